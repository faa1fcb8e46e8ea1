using Tarmac.Engine;

namespace Tarmac.Game.Gameplay.Pickups;

/// <summary>What cash and diamond pickups share: each is known by its object's name, which is also its saved key.</summary>
internal static class PickupRules
{
    public const int CashValue = 100;

    /// <summary>A pickup collected on an earlier visit stays gone.</summary>
    public static void HideIfCollected(GameObject pickup)
    {
        if (ProfileStore.GetInt(pickup.name) == 1) pickup.SetActive(false);
    }

    public static void Play(AudioClip? clip, GameObject? anim)
    {
        var h = Gameplay_Handler.instance.IsAlive() ? Gameplay_Handler.instance : null;
        if (h is null) return;
        if (clip is not null && h.itemSoundEffect.IsAlive()) h.itemSoundEffect.PlayOneShot(clip);
        if (anim.IsAlive()) anim.SetActive(true);
    }

    public static void Refresh() { if (Gameplay_Handler.instance.IsAlive()) Gameplay_Handler.instance.UpdateGameplayUI(); }

    public static void Line(string kind, GameObject pickup) => StreetLines.Write($"pickup {kind} {pickup.name}");
}
