using Tarmac.Engine;
using Tarmac.Game.Ads;
using Tarmac.Game.Vehicle;

namespace Tarmac.Game.Garage;

/// <summary>What every kind's panel works with: the garage's controller, the car on display, the click, cash, toasts and rewarded videos.</summary>
internal abstract class GarageShop
{
    protected readonly Garage_Manager m;
    protected GarageShop(Garage_Manager manager) { m = manager; }

    protected static PlayerVehicle_Settings? Car => PlayerVehicle_Settings.instance.IsAlive() ? PlayerVehicle_Settings.instance : null;

    protected void Click() => m.Click();

    protected static void Show(GameObject? go, bool show) { if (go.IsAlive()) go.SetActive(show); }

    protected static void Toast(string message) => GarageLinks.Toast(message);

    /// <summary>Whether the video network has a rewarded video ready for the ad manager's rewarded placement.</summary>
    protected static bool RewardedVideoReady()
    {
        string placement = AdsManager.instance.IsAlive() ? AdsManager.instance.videoNetworkRewardedKey : "rewardedVideo";
        return VideoAds.IsReady(placement);
    }

    protected static void ShowRewardedVideo()
    {
        if (AdsManager.instance.IsAlive()) AdsManager.instance.ShowVideoNetworkRewardedAd();
    }

    /// <summary>The save button of a kind that costs a video: the confirmation when a video is ready, else the ad layer's attempt and "Video Ad Not Available".</summary>
    protected void OfferVideo(GameObject? panel, GameObject? confirmation)
    {
        Click();
        if (RewardedVideoReady())
        {
            Show(panel, false);
            Show(confirmation, true);
            return;
        }
        ShowRewardedVideo();
        Toast("Video Ad Not Available");
    }

    /// <summary>Shows each lock icon whose item is not unlocked under <paramref name="unlockKey"/> + its index.</summary>
    protected static void ShowLocks(List<GameObject> locks, string unlockKey)
    {
        for (int i = 0; i < locks.Count; i++) Show(locks[i], ProfileStore.GetInt(unlockKey + i) != 1);
    }

    protected static bool Unlocked(string unlockKey, int index) => ProfileStore.GetInt(unlockKey + index) != 0;

    /// <summary>
    /// Pays <paramref name="price"/> for the selected item, marks it bought (under <paramref name="unlockKey"/> when
    /// given), drops its lock, says <paramref name="purchased"/> and saves it; a short wallet only says "Not Enough Cash".
    /// </summary>
    protected void BuySelected(int price, GameObject? saveBtn, GameObject? buyBtn, List<GameObject> locks, string? unlockKey,
        string purchased, Action save)
    {
        if (!GarageCash.TrySpend(price)) { Toast("Not Enough Cash"); return; }
        Show(saveBtn, true);
        Show(buyBtn, false);
        if (unlockKey is not null) ProfileStore.SetInt(unlockKey + m.SelectedItemIndex, 1);
        HideAt(locks, m.SelectedItemIndex);
        Toast(purchased);
        save();
        m.UpdateUI();
    }

    protected static void HideAt(List<GameObject> list, int index) { if (index >= 0 && index < list.Count) Show(list[index], false); }
}
