using Tarmac.Engine;

namespace Tarmac.Game.Gameplay;

/// <summary>
/// Counts the player car's colliders inside a volume, so a car made of several colliders enters once: the first one
/// in is the entry, the last one out the exit.
/// </summary>
public struct PlayerPresence
{
    int inside;

    /// <summary>True when this is the player's first collider in.</summary>
    public bool Enter(Collider other)
    {
        if (!other.CompareTag("Player")) return false;
        return ++inside == 1;
    }

    public void Exit(Collider other)
    {
        if (other.CompareTag("Player") && inside > 0) inside--;
    }

    /// <summary>A hidden volume gets no leave reports: start counting afresh when it is shown again.</summary>
    public void Clear() => inside = 0;
}
