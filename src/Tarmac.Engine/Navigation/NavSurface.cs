using System.Numerics;

namespace Tarmac.Engine;

/// <summary>
/// The walkable area of a map: a box round the object's position whose <see cref="NavGrid"/> is baked from the
/// colliders inside it once the scene's colliders are in place (its first frame, or the first query before that).
/// Agents find the surface they stand on through <see cref="At"/>.
/// </summary>
public sealed class NavSurface : Behaviour
{
    /// <summary>Size of the baked box in metres, centred on the object; rays start at its top.</summary>
    public Vector3 size = new(100f, 40f, 100f);
    public NavBakeSettings settings = new();

    [NonCloned] NavGrid? grid;
    static readonly List<NavSurface> surfaces = new();

    /// <summary>The baked grid; baked on first use.</summary>
    public NavGrid Grid => grid ??= NavGrid.Bake(transform.position - size / 2, transform.position + size / 2, settings);

    /// <summary>Throws the grid away, so the next use bakes it again (after the colliders have changed).</summary>
    public void Rebake() => grid = null;

    protected internal override void OnEnable()
    {
        // Surfaces of an earlier runtime are never disabled; left in the list they would keep that whole world alive.
        surfaces.RemoveAll(static s => !s.IsAlive());
        if (!surfaces.Contains(this)) surfaces.Add(this);
    }

    /// <summary>Surfaces in the lookup list (tests).</summary>
    internal static int Listed => surfaces.Count;
    protected internal override void OnDisable() => surfaces.Remove(this);
    protected internal override void Start() => _ = Grid;

    /// <summary>Rows of cells a frame bakes of the tiles walkers have asked for (a tile is 32 rows; a row is 32 ball casts, 0.1-0.6 ms).</summary>
    public int bakeRowsPerFrame = 24;

    protected internal override void Update() => grid?.BakeWanted(bakeRowsPerFrame);

    /// <summary>Tiles queued for baking on every enabled surface (benches wait for none before measuring).</summary>
    public static int PendingTiles
    {
        get
        {
            int n = 0;
            foreach (var s in surfaces) if (s.IsAlive() && s.grid is { } g) n += g.WantedTiles;
            return n;
        }
    }

    /// <summary>The grid of the enabled surface that holds the point, or null.</summary>
    public static NavGrid? At(Vector3 point)
    {
        for (int i = surfaces.Count - 1; i >= 0; i--)
        {
            var s = surfaces[i];
            if (!s.IsAlive() || !s.isActiveAndEnabled) { surfaces.RemoveAt(i); continue; }
            var half = s.size / 2;
            var d = point - s.transform.position;
            if (MathF.Abs(d.X) <= half.X && MathF.Abs(d.Z) <= half.Z) return s.Grid;
        }
        return null;
    }
}
