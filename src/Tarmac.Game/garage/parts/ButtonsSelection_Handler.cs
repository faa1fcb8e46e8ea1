using Tarmac.Engine;
using Tarmac.Game.Shared;
using Tarmac.Game.Vehicle;

namespace Tarmac.Game.Garage.Parts;

/// <summary>Marks the selected button in the garage's rim, tyre-width, spoiler and scoop rows.</summary>
public sealed class ButtonsSelection_Handler : Behaviour
{
    public static ButtonsSelection_Handler? instance;

    public Color Selected = new(1f, 0.48f, 0f);
    public Color NotSelected = Color.white;
    public List<Image> RimsBtn_image = new();
    public List<Text> TiresBtn_text = new();
    public List<Image> SkoopersBtn_image = new();
    public List<Image> SpoilerBtn_image = new();
    /// <summary>The vinyl buttons of the common and the bolide bar, in vinyl index order.</summary>
    public List<Image> VinylBtn_image = new();
    public List<Image> BolideVinylBtn_image = new();

    protected override void Start()
    {
        instance = this;
        VehicleLinks.HighlightPart = Highlight;
    }

    protected override void OnDestroy()
    {
        if (instance != this) return;
        instance = null;
        VehicleLinks.HighlightPart = null;
    }

    static PlayerVehicle_Settings? Car => PlayerVehicle_Settings.instance.IsAlive() ? PlayerVehicle_Settings.instance : null;

    /// <summary>The car's select operations name the row to refresh.</summary>
    void Highlight(string operation)
    {
        switch (operation)
        {
            case "Rims_Btn": Rims_Btn(); break;
            case "Tires_Btn": Tires_Btn(); break;
            case "Spoiler_Btn": Spoiler_Btn(); break;
            case "Skoopers_Btn": Skoopers_Btn(); break;
        }
    }

    public void Rims_Btn() => Mark(RimsBtn_image, Car?.currentRim_index ?? -1);
    public void RimsShow_Btn() => Mark(RimsBtn_image, Stored(ProfileKeys.CurrentRim));
    public void Tires_Btn() => Mark(TiresBtn_text, Car?.currentTire_index ?? -1);
    public void TiresShow_Btn() => Mark(TiresBtn_text, Stored(ProfileKeys.CurrentTire));
    public void Skoopers_Btn() => Mark(SkoopersBtn_image, Car is { hasSkooper: true } c ? c.currentskooper_index : -1);
    public void Spoiler_Btn() => Mark(SpoilerBtn_image, Car is { hasSpoiler: true } c ? c.currentspoiler_index : -1);

    /// <summary>Marks vinyl <paramref name="index"/> in the car's bar (−1: none), so the fitted or previewed vinyl stands out.</summary>
    public void Vinyls_Btn(int index)
    {
        bool bolide = Car?.isBolide == true;
        Mark(bolide ? BolideVinylBtn_image : VinylBtn_image, index);
        Mark(bolide ? VinylBtn_image : BolideVinylBtn_image, -1);
    }

    public void checkButtonsColor()
    {
        Rims_Btn();
        Tires_Btn();
        Skoopers_Btn();
        Spoiler_Btn();
    }

    static int Stored(string suffix) => Car is { } c ? ProfileStore.GetInt(c.VehicleName + suffix) : -1;

    void Mark(List<Image> row, int selected)
    {
        for (int i = 0; i < row.Count; i++) if (row[i] is not null) row[i].color = i == selected ? Selected : NotSelected;
    }

    // The tyre-width row goes back to white, not to the other rows' colour.
    void Mark(List<Text> row, int selected)
    {
        for (int i = 0; i < row.Count; i++) if (row[i] is not null) row[i].color = i == selected ? Selected : Color.white;
    }
}
