using Tarmac.Engine;
using Tarmac.Game.Garage.Parts;
using Tarmac.Game.Shared;
using Tarmac.Game.Vehicle;

namespace Tarmac.Game.Garage.Paint;

/// <summary>
/// The vinyl panel: vinyl buttons preview a vinyl over a white body; locked vinyls are bought with cash and stay
/// unlocked for every car of the same family (common or bolide); leaving unsaved puts back the saved look.
/// </summary>
internal sealed class VinylShop : GarageShop
{
    public VinylShop(Garage_Manager manager) : base(manager) { }

    /// <summary>The unlock key prefix of the car's vinyl family.</summary>
    public static string UnlockKey(PlayerVehicle_Settings? car) => car?.isBolide == true ? ProfileKeys.UnlockedVinylBolide : ProfileKeys.UnlockedVinyl;

    List<GameObject> Locks(PlayerVehicle_Settings? car) => car?.isBolide == true ? m.BolideVinylLocks : m.VinylLocks;

    /// <summary>Highlights the car's saved vinyl (none when it has none), or <paramref name="shown"/> when given.</summary>
    static void Highlight(PlayerVehicle_Settings? car, int? shown = null)
    {
        var h = ButtonsSelection_Handler.instance;
        if (!h.IsAlive()) return;
        int index = shown ?? (car is not null && ProfileStore.HasKey(SavedKey(car)) ? ProfileStore.GetInt(SavedKey(car)) : -1);
        h.Vinyls_Btn(index);
    }

    static string SavedKey(PlayerVehicle_Settings car) => car.VehicleName + ProfileKeys.CurrentVinyl;

    public void Open()
    {
        m.SaveVinyl = false;
        Click();
        Show(m.VinylSave_Btn, false);
        Show(m.VinylPurchase_Btn, false);
        var car = Car;
        Show(m.RemoveVinyl_Btn, car is not null && ProfileStore.HasKey(SavedKey(car)));
        ShowLocks(Locks(car), UnlockKey(car));
        Highlight(car);
        Show(m.ModificationPanel, false);
        Show(m.VinylsPanel, true);
    }

    public void Apply(int index)
    {
        Click();
        m.SaveVinyl = false;
        Show(m.RemoveVinyl_Btn, true);
        m.Vinyl_index = index;
        m.SelectedItemIndex = index;
        var car = Car;
        if (car?.BodyMaterial is { } body && index >= 0 && index < car.Vinyls.Count)
        {
            body.mainTexture = null;
            body.color = Color.white;
            body.SetTexture("_MainTex", car.Vinyls[index]);
        }
        Highlight(car, index);
        bool unlocked = Unlocked(UnlockKey(car), index);
        Show(m.VinylPurchase_Btn, !unlocked);
        Show(m.VinylSave_Btn, unlocked);
    }

    // The vinyl's unlock is stored by the save, for the car's whole family.
    public void Purchase() => BuySelected(m.VinylsPrice, m.VinylSave_Btn, m.VinylPurchase_Btn, Locks(Car), null, "Vinyl Purchased", Save);

    public void AskToSave()
    {
        Click();
        Save();
    }

    /// <summary>Saves the previewed vinyl on this car and unlocks it for the car's family (no advertisement is shown).</summary>
    public void Save()
    {
        m.SaveVinyl = true;
        Click();
        var car = Car;
        if (car is not null)
        {
            ProfileStore.SetInt(SavedKey(car), m.Vinyl_index);
            car.currentVinyl_index = m.Vinyl_index;
        }
        Show(m.VinylsPanel, true);
        Show(m.Vinyls_ConfirmationPanel, false);
        Show(m.VinylSave_Btn, false);
        Show(m.VinylPurchase_Btn, false);
        ProfileStore.SetInt(UnlockKey(car) + m.SelectedItemIndex, 1);
    }

    public void ConfirmationBack()
    {
        Click();
        Show(m.VinylsPanel, true);
        Show(m.Vinyls_ConfirmationPanel, false);
    }

    public void Remove()
    {
        var car = Car;
        if (car is not null)
        {
            ProfileStore.DeleteKey(SavedKey(car));
            OwnTexture(car);
            Highlight(car, -1);
        }
        Show(m.VinylSave_Btn, false);
        Show(m.VinylPurchase_Btn, false);
        m.PaintPanel_ApplyPaint(m.PrevColorString);
    }

    static void OwnTexture(PlayerVehicle_Settings car)
    {
        if (car.BodyMaterial is not { } body) return;
        if (car.defaultTexture is not null) body.SetTexture("_MainTex", car.defaultTexture);
        else body.mainTexture = null;
    }

    public void Back()
    {
        var car = Car;
        if (!m.SaveVinyl && car is not null)
        {
            int stored = ProfileStore.GetInt(SavedKey(car));
            if (ProfileStore.HasKey(SavedKey(car)) && car.BodyMaterial is { } body && stored >= 0 && stored < car.Vinyls.Count)
            {
                body.SetTexture("_MainTex", car.Vinyls[stored]);
                body.color = Color.white;
            }
            else
            {
                OwnTexture(car);
                string key = car.VehicleName + ProfileKeys.CurrentColor;
                m.PaintPanel_ApplyPaint(ProfileStore.HasKey(key) ? ProfileStore.GetString(key) : car.initialColorValue);
            }
        }
        Click();
        Show(m.VinylsPanel, false);
        Show(m.ModificationPanel, true);
    }
}
