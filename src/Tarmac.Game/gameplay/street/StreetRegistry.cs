using Tarmac.Engine;

namespace Tarmac.Game.Gameplay.Street;

/// <summary>The scene's walkers, so traffic can see who is on the road ahead without asking physics.</summary>
public static class StreetRegistry
{
    static Runtime? owner;
    static readonly List<Transform> walkers = new();

    /// <summary>Walkers of the current run (a fresh runtime starts with none).</summary>
    public static List<Transform> Walkers
    {
        get
        {
            if (!ReferenceEquals(owner, Runtime.Current)) { owner = Runtime.Current; walkers.Clear(); }
            return walkers;
        }
    }
}
