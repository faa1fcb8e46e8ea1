using Tarmac.Engine;

namespace Tarmac.Game.Garage.Decals;

/// <summary>
/// The decal panel: stickers, size and opacity go to the painter; keeping the painting costs a rewarded video;
/// clearing or leaving without a save wipes the stamps not saved.
/// </summary>
internal sealed class DecalShop : GarageShop
{
    public DecalShop(Garage_Manager manager) : base(manager) { }

    static BrushPaint? Painter => BrushPaint.instance.IsAlive() ? BrushPaint.instance : null;

    public void Open()
    {
        m.SaveTheDecals = false;
        Click();
        Show(m.ModificationPanel, false);
        Show(m.DecalsPanel, true);
        Show(m.Brush, true);
    }

    public void SelectDecal(int index)
    {
        Click();
        Painter?.SelectSticker(index);
    }

    public void ApplySticker()
    {
        Click();
        Painter?.ApplySticker();
    }

    public void Clear()
    {
        Click();
        Painter?.Clear();
    }

    public void BrushSize()
    {
        if (Painter is { } p && m.BrushSizeSlider is { } s) p.BrushSize = s.value;
    }

    public void Opacity()
    {
        if (Painter is { } p && m.OpacitySlider is { } s) p.Alpha = s.value;
    }

    public void AskToSave() => OfferVideo(m.DecalsPanel, m.Decals_ConfirmationPanel);

    /// <summary>The decals are kept as the player asks for the video, whether or not it is watched to the end.</summary>
    public void WatchAd()
    {
        Click();
        ShowRewardedVideo();
        Show(m.Decals_ConfirmationPanel, false);
        Save();
    }

    public void Save()
    {
        m.SaveTheDecals = true;
        Show(m.Decals_ConfirmationPanel, false);
        Painter?.Save();
        Show(m.DecalsPanel, true);
    }

    public void ConfirmationBack()
    {
        Click();
        Show(m.DecalsPanel, true);
        Show(m.Decals_ConfirmationPanel, false);
    }

    public void Back()
    {
        Click();
        if (!m.SaveTheDecals) Painter?.Clear();
        Show(m.ModificationPanel, true);
        Show(m.DecalsPanel, false);
        Show(m.Brush, false);
    }
}
