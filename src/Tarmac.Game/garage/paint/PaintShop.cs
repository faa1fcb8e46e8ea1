using Tarmac.Engine;
using Tarmac.Game.Shared;

namespace Tarmac.Game.Garage.Paint;

/// <summary>The paint panel: colour buttons preview the body colour; keeping one costs a rewarded video; leaving unsaved puts the recorded colour back.</summary>
internal sealed class PaintShop : GarageShop
{
    public PaintShop(Garage_Manager manager) : base(manager) { }

    public void Open()
    {
        m.SavePaint = false;
        Click();
        Show(m.PaintSave_Btn, false);
        Show(m.ModificationPanel, false);
        Show(m.PaintPanel, true);
    }

    public void Apply(string text)
    {
        Click();
        m.SavePaint = false;
        Show(m.PaintSave_Btn, true);
        m.CurrentColorString = text;
        var car = Car;
        if (car?.BodyMaterial is not { } body) return;
        body.color = m.GetColorFromString(text);
        var renderer = car.Body.IsAlive() ? car.Body.GetComponent<Renderer>() : null;
        if (renderer is not null) renderer.sharedMaterial = body;
    }

    public void AskToSave() => OfferVideo(m.PaintPanel, m.Paint_ConfirmationPanel);

    /// <summary>Saves the colour as the player asks for the video; the save does not wait for the video.</summary>
    public void WatchAd()
    {
        m.SavePaint = true;
        Click();
        ShowRewardedVideo();
        if (Car is { } car) ProfileStore.SetString(car.VehicleName + ProfileKeys.CurrentColor, m.CurrentColorString);
        Show(m.PaintPanel, true);
        Show(m.Paint_ConfirmationPanel, false);
    }

    public void ConfirmationBack()
    {
        Click();
        Show(m.PaintPanel, true);
        Show(m.Paint_ConfirmationPanel, false);
    }

    public void Back()
    {
        if (!m.SavePaint) Apply(m.PrevColorString);
        Click();
        Show(m.PaintPanel, false);
        Show(m.ModificationPanel, true);
    }
}
