using System.Numerics;

namespace Tarmac.Engine;

/// <summary>
/// The walkable area of a region, as a grid of cells baked from the colliders: each cell keeps the height of the topmost
/// solid surface above it and whether a walker may stand there. Buildings, parked cars and walls are not left out by
/// name: their tops stand higher than a step above the street, so no walk leads onto them, and the cells beside them are
/// closed for the walker's radius. Slopes steeper than a step per cell, surfaces under water, moving bodies and cells
/// with nothing below are closed too.
/// </summary>
/// <remarks>
/// A whole map at half-metre cells is a million ball casts (seconds), so the grid is laid out when the map is built and
/// baked in tiles of <see cref="TileCells"/> cells, each the first time a walk or a query needs it (a few milliseconds);
/// <see cref="BakeArea"/> bakes a region ahead, where walkers are known to start.
/// </remarks>
public sealed partial class NavGrid
{
    /// <summary>Cells along a side of a baked tile.</summary>
    public const int TileCells = 32;

    readonly float[] heights;
    readonly bool[] surface;
    readonly bool[] open;
    readonly bool[] tileRaw, tileOpen;
    readonly int tilesX, tilesZ;
    readonly NavBakeSettings settings;
    readonly float top, rayLength;

    public Vector3 Origin { get; }
    public float CellSize { get; }
    public int Width { get; }
    public int Depth { get; }
    public float StepHeight => settings.stepHeight;

    NavGrid(Vector3 min, Vector3 max, NavBakeSettings settings)
    {
        this.settings = settings;
        CellSize = MathF.Max(0.1f, settings.cellSize);
        Width = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / CellSize));
        Depth = Math.Max(1, (int)MathF.Ceiling((max.Z - min.Z) / CellSize));
        Origin = min;
        top = max.Y;
        rayLength = max.Y - min.Y;
        heights = new float[Width * Depth];
        surface = new bool[Width * Depth];
        open = new bool[Width * Depth];
        tilesX = (Width + TileCells - 1) / TileCells;
        tilesZ = (Depth + TileCells - 1) / TileCells;
        tileRaw = new bool[tilesX * tilesZ];
        tileOpen = new bool[tilesX * tilesZ];
    }

    /// <summary>Lays out the grid over the area between <paramref name="min"/> and <paramref name="max"/> (world space; casts start at max.Y); tiles bake when first needed.</summary>
    public static NavGrid Bake(Vector3 min, Vector3 max, NavBakeSettings settings) => new(min, max, settings);

    /// <summary>Bakes every tile that touches the area now.</summary>
    public void BakeArea(Vector3 min, Vector3 max)
    {
        TryCell(min, out int x0, out int z0); TryCell(max, out int x1, out int z1);
        x0 = Math.Clamp(x0, 0, Width - 1); x1 = Math.Clamp(x1, 0, Width - 1);
        z0 = Math.Clamp(z0, 0, Depth - 1); z1 = Math.Clamp(z1, 0, Depth - 1);
        for (int tz = z0 / TileCells; tz <= z1 / TileCells; tz++)
            for (int tx = x0 / TileCells; tx <= x1 / TileCells; tx++) EnsureOpen(tx, tz);
    }

    /// <summary>Tiles baked so far (tools and tests).</summary>
    public int BakedTiles { get { int n = 0; foreach (bool b in tileOpen) if (b) n++; return n; } }

    void EnsureOpen(int tx, int tz)
    {
        int t = tz * tilesX + tx;
        if (tileOpen[t]) return;
        // Closing a tile's edges looks a radius into its neighbours, so their surfaces are cast first.
        for (int dz = -1; dz <= 1; dz++)
            for (int dx = -1; dx <= 1; dx++)
            {
                int nx = tx + dx, nz = tz + dz;
                if (nx >= 0 && nz >= 0 && nx < tilesX && nz < tilesZ) EnsureRaw(nx, nz);
            }
        CloseEdges(tx, tz);
        tileOpen[t] = true;
    }

    void EnsureRaw(int tx, int tz)
    {
        int t = tz * tilesX + tx;
        if (tileRaw[t]) return;
        tileRaw[t] = true;
        Physics.SyncTransforms();
        // A ball as wide as the cell is dropped on each cell, so a wall thinner than a cell is not missed between rays.
        float radius = CellSize * 0.6f;
        int xEnd = Math.Min(Width, (tx + 1) * TileCells), zEnd = Math.Min(Depth, (tz + 1) * TileCells);
        bool keyed = TryTileKey(tx, tz, xEnd, zEnd, radius, out var key);
        if (keyed && TryCachedTile(key, tx, tz, xEnd, zEnd)) return;
        bool hitTriggers = Physics.queriesHitTriggers;
        Physics.queriesHitTriggers = false;
        try
        {
            for (int z = tz * TileCells; z < zEnd; z++)
                for (int x = tx * TileCells; x < xEnd; x++)
                {
                    int i = z * Width + x;
                    var c = CellCentre(x, z);
                    if (!Physics.SphereCast(new Vector3(c.X, top, c.Z), radius, -Vector3.UnitY, out var hit, rayLength, settings.layerMask))
                    {
                        heights[i] = float.NegativeInfinity;
                        continue;
                    }
                    heights[i] = hit.point.Y;
                    surface[i] = hit.point.Y >= settings.waterLevel && hit.rigidbody is not { isKinematic: false };
                }
        }
        finally { Physics.queriesHitTriggers = hitTriggers; }
        if (keyed) StoreTile(key, tx, tz, xEnd, zEnd);
    }

    // A cell stays open when every cell within the walker's radius is a surface it could step to from here:
    // this keeps the walker a radius away from walls, car bodies, drops and water.
    void CloseEdges(int tx, int tz)
    {
        int radius = (int)MathF.Ceiling(settings.agentRadius / CellSize);
        int xEnd = Math.Min(Width, (tx + 1) * TileCells), zEnd = Math.Min(Depth, (tz + 1) * TileCells);
        for (int z = tz * TileCells; z < zEnd; z++)
            for (int x = tx * TileCells; x < xEnd; x++)
            {
                int i = z * Width + x;
                if (!surface[i]) continue;
                bool ok = true;
                for (int dz = -radius; dz <= radius && ok; dz++)
                    for (int dx = -radius; dx <= radius && ok; dx++)
                    {
                        if (dx * dx + dz * dz > radius * radius + radius) continue;
                        int nx = x + dx, nz = z + dz;
                        if (nx < 0 || nz < 0 || nx >= Width || nz >= Depth) continue;
                        int j = nz * Width + nx;
                        // The step allowed grows with the distance, so a gentle slope stays open.
                        float allowed = StepHeight * MathF.Max(1, MathF.Max(Math.Abs(dx), Math.Abs(dz)));
                        if (!surface[j] || MathF.Abs(heights[j] - heights[i]) > allowed) ok = false;
                    }
                open[i] = ok;
            }
    }

    public Vector3 CellCentre(int x, int z) => new(Origin.X + (x + 0.5f) * CellSize, Origin.Y, Origin.Z + (z + 0.5f) * CellSize);

    /// <summary>A cell's centre at its surface height.</summary>
    public Vector3 CellPoint(int x, int z) { var c = CellCentre(x, z); c.Y = Height(z * Width + x); return c; }

    /// <summary>The cell under a world point; false outside the grid.</summary>
    public bool TryCell(Vector3 p, out int x, out int z)
    {
        x = (int)MathF.Floor((p.X - Origin.X) / CellSize);
        z = (int)MathF.Floor((p.Z - Origin.Z) / CellSize);
        return x >= 0 && z >= 0 && x < Width && z < Depth;
    }

    public bool Contains(Vector3 p) => TryCell(p, out _, out _);

    public bool IsOpen(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Depth && Open(z * Width + x);

    /// <summary>Whether a walker may stand at the point.</summary>
    public bool IsWalkable(Vector3 p) => TryCell(p, out int x, out int z) && Open(z * Width + x);

    /// <summary>The surface height under the point, or <paramref name="fallback"/> outside the grid or over nothing.</summary>
    public float HeightAt(Vector3 p, float fallback)
    {
        if (!TryCell(p, out int x, out int z)) return fallback;
        float h = Height(z * Width + x);
        return float.IsNegativeInfinity(h) ? fallback : h;
    }

    bool Open(int i)
    {
        int x = i % Width, z = i / Width;
        EnsureOpen(x / TileCells, z / TileCells);
        return open[i];
    }

    float Height(int i)
    {
        int x = i % Width, z = i / Width;
        EnsureRaw(x / TileCells, z / TileCells);
        return heights[i];
    }

    /// <summary>Whether a walker may go straight between two neighbouring cells (the second open, no step higher than it takes).</summary>
    bool Step(int a, int b) => Open(b) && MathF.Abs(heights[a] - heights[b]) <= StepHeight;

    /// <summary>
    /// The open cell nearest to a point, searched in rings up to <paramref name="maxCells"/> away. Cells whose surface
    /// lies more than a metre above or below the point are passed over while any other is found, so a point on the street
    /// beside a car does not end up on the car's roof.
    /// </summary>
    public bool TryNearestOpen(Vector3 p, int maxCells, out int cx, out int cz)
        => TryNearestOpen(p, maxCells, 1f, out cx, out cz) || TryNearestOpen(p, maxCells, float.PositiveInfinity, out cx, out cz);

    bool TryNearestOpen(Vector3 p, int maxCells, float heightTolerance, out int cx, out int cz)
    {
        TryCell(p, out int x0, out int z0);
        x0 = Math.Clamp(x0, 0, Width - 1); z0 = Math.Clamp(z0, 0, Depth - 1);
        for (int r = 0; r <= maxCells; r++)
        {
            float best = float.MaxValue; cx = cz = -1;
            for (int dz = -r; dz <= r; dz++)
                for (int dx = -r; dx <= r; dx++)
                {
                    if (Math.Max(Math.Abs(dx), Math.Abs(dz)) != r) continue;
                    int x = x0 + dx, z = z0 + dz;
                    if (!IsOpen(x, z) || MathF.Abs(heights[z * Width + x] - p.Y) > heightTolerance) continue;
                    var c = CellCentre(x, z);
                    float dd = (c.X - p.X) * (c.X - p.X) + (c.Z - p.Z) * (c.Z - p.Z);
                    if (dd < best) { best = dd; cx = x; cz = z; }
                }
            if (cx >= 0) return true;
        }
        cx = cz = -1;
        return false;
    }
}
