using Tarmac.Engine;

namespace Tarmac.Game.Gameplay.Missions;

/// <summary>
/// Counts the player car's colliders inside a mission volume (the car has several), so the car enters once, with its
/// first collider in, and leaves once, with its last collider out.
/// </summary>
public struct CarPresence
{
    int inside;

    /// <summary>True when this is the car's first collider in.</summary>
    public bool Enter(Collider other) => other.CompareTag("Player") && ++inside == 1;

    /// <summary>True when this was the car's last collider out.</summary>
    public bool Exit(Collider other)
    {
        if (!other.CompareTag("Player") || inside == 0) return false;
        return --inside == 0;
    }

    public bool Inside => inside > 0;

    /// <summary>A hidden volume hears no leave reports: counting starts afresh when it shows again.</summary>
    public void Clear() => inside = 0;
}
