using System.Globalization;
using Tarmac.Engine;

namespace Tarmac.Game.Garage.Dealership;

/// <summary>
/// The dealership's purchase confirmation: the buy button asks "buy this car for its price?" first, yes buys it and
/// shows the success panel; with too little cash the buy button answers with the dealership's toast instead.
/// </summary>
public sealed class PurchaseDialog : Behaviour
{
    public VehicleSelection? Selection;
    /// <summary>The confirmation panel itself.</summary>
    public GameObject? Dialog;
    public Text? Question;

    /// <summary>The dealership's buy button: opens the confirmation, or refuses at once when the cash is short.</summary>
    public void BuyBtn()
    {
        var s = Selection;
        if (!s.IsAlive()) return;
        int price = s.PriceOf(s.carindex);
        if (GarageCash.Total < price) { s.BuyBtn(); return; }
        s.PlayBtnSound();
        if (Question is not null)
            Question.text = $"Buy the {s.Name.ElementAtOrDefault(s.carindex) ?? "car"} for {price.ToString(CultureInfo.InvariantCulture)} $?";
        s.MainSelectionPanel?.SetActive(false);
        Dialog?.SetActive(true);
    }

    /// <summary>Yes: buys the car; the success panel follows when it is bought, the warning panel when the cash fell short.</summary>
    public void UnlockYes()
    {
        var s = Selection;
        Dialog?.SetActive(false);
        if (!s.IsAlive()) return;
        s.PlayBtnSound();
        s.UnlockYes();
        if (s.IsOwned(s.carindex)) s.UnlockSuccessfullInfo?.SetActive(true);
    }

    /// <summary>No: back to the dealership unchanged.</summary>
    public void UnlockNo()
    {
        Dialog?.SetActive(false);
        if (!Selection.IsAlive()) return;
        Selection.PlayBtnSound();
        Selection.MainSelectionPanel?.SetActive(true);
    }
}
