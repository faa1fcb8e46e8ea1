using Tarmac.Engine;
using Tarmac.Game.Shared;

namespace Tarmac.Game.Garage;

/// <summary>Spending "TotalCash" in the garage: a price above the cash is refused, so cash never goes below 0.</summary>
internal static class GarageCash
{
    public static int Total => ProfileStore.GetInt(ProfileKeys.TotalCash);

    /// <summary>Takes <paramref name="price"/> from the cash; false (nothing written) when the cash is short.</summary>
    public static bool TrySpend(int price)
    {
        int cash = Total;
        // A negative price would add cash: treat a broken price as not for sale.
        if (price < 0 || cash < price) return false;
        // The cash line for outside scripts follows the key by itself.
        ProfileStore.SetInt(ProfileKeys.TotalCash, cash - price);
        return true;
    }
}
