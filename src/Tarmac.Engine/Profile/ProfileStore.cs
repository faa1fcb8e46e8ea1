namespace Tarmac.Engine;

/// <summary>The persistent key-value store of the player's profile.</summary>
public static class ProfileStore
{
    internal static void Reset() { }
}
