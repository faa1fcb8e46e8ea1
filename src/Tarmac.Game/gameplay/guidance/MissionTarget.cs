using Tarmac.Engine;

namespace Tarmac.Game.Gameplay.Guidance;

/// <summary>Where a running mission wants the player next; the HUD arrow, the minimap and scripts' "goto target" read it.</summary>
public static class MissionTarget
{
    /// <summary>The mission kinds put their finders here; the first that names a live, shown object wins.</summary>
    static readonly List<Func<Transform?>> finders = new();

    public static void Register(Func<Transform?> finder) { if (!finders.Contains(finder)) finders.Add(finder); }

    /// <summary>The current target, or null when no mission has one.</summary>
    public static Transform? Current()
    {
        foreach (var f in finders)
            if (f() is { } t && t.gameObject.IsAlive() && t.gameObject.activeInHierarchy) return t;
        return null;
    }
}
