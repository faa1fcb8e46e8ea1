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
    readonly bool[] cast; // the cell's ball has been dropped
    readonly bool[] tileOpen, tileWanted;
    readonly Queue<int> wanted;
    readonly int[] rowsCast;
    // A tile's cache key, taken at its first row and checked again at its last.
    readonly bool[] tileKeyed;
    readonly TileKey[] tileKeys;
    int syncedFrame = -1;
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
        cast = new bool[Width * Depth];
        tileOpen = new bool[tilesX * tilesZ];
        tileWanted = new bool[tilesX * tilesZ];
        rowsCast = new int[tilesX * tilesZ];
        tileKeyed = new bool[tilesX * tilesZ];
        tileKeys = new TileKey[tilesX * tilesZ];
        wanted = new Queue<int>(tilesX * tilesZ);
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

    /// <summary>Whether every tile touching the area is baked, so a walk planned inside it bakes nothing.</summary>
    public bool IsAreaBaked(Vector3 min, Vector3 max)
    {
        TileRange(min, max, out int tx0, out int tz0, out int tx1, out int tz1);
        for (int tz = tz0; tz <= tz1; tz++)
            for (int tx = tx0; tx <= tx1; tx++)
                if (!tileOpen[tz * tilesX + tx]) return false;
        return true;
    }

    /// <summary>Queues the area's tiles for <see cref="BakeWanted"/>, which bakes them a few at a time.</summary>
    public void RequestArea(Vector3 min, Vector3 max)
    {
        TileRange(min, max, out int tx0, out int tz0, out int tx1, out int tz1);
        for (int tz = tz0; tz <= tz1; tz++)
            for (int tx = tx0; tx <= tx1; tx++)
            {
                int t = tz * tilesX + tx;
                if (tileOpen[t] || tileWanted[t]) continue;
                tileWanted[t] = true;
                wanted.Enqueue(t);
            }
    }

    /// <summary>Tiles queued and not yet baked.</summary>
    public int WantedTiles => wanted.Count;

    /// <summary>
    /// Bakes queued tiles, <paramref name="rows"/> rows of cells at most (a tile's edges, once its surface and its
    /// neighbours' are cast, count as one row), so walkers starting together spread the cost over frames. A count of
    /// work rather than of milliseconds keeps a run the same on any machine.
    /// </summary>
    public void BakeWanted(int rows)
    {
        while (wanted.Count > 0 && rows > 0)
        {
            int t = wanted.Peek();
            int tx = t % tilesX, tz = t / tilesX;
            if (!tileOpen[t])
            {
                if (rowsCast[t] < TileCells) CastRow(tx, tz, rowsCast[t]++);
                else EnsureOpen(tx, tz);
                rows--;
            }
            if (tileOpen[t]) { wanted.Dequeue(); tileWanted[t] = false; }
        }
    }

    void TileRange(Vector3 min, Vector3 max, out int tx0, out int tz0, out int tx1, out int tz1)
    {
        TryCell(Vector3.Min(min, max), out int x0, out int z0); TryCell(Vector3.Max(min, max), out int x1, out int z1);
        tx0 = Math.Clamp(x0, 0, Width - 1) / TileCells; tx1 = Math.Clamp(x1, 0, Width - 1) / TileCells;
        tz0 = Math.Clamp(z0, 0, Depth - 1) / TileCells; tz1 = Math.Clamp(z1, 0, Depth - 1) / TileCells;
    }

    /// <summary>Tiles baked so far (tools and tests).</summary>
    public int BakedTiles { get { int n = 0; foreach (bool b in tileOpen) if (b) n++; return n; } }

    void EnsureOpen(int tx, int tz)
    {
        int t = tz * tilesX + tx;
        if (tileOpen[t]) return;
        EnsureCast(tx, tz);
        // Closing the tile's edges looks a walker's radius into its neighbours: those cells are cast too, and only those.
        int r = EdgeRadius;
        int x0 = tx * TileCells, z0 = tz * TileCells;
        int x1 = Math.Min(Width, x0 + TileCells), z1 = Math.Min(Depth, z0 + TileCells);
        for (int z = Math.Max(0, z0 - r); z < Math.Min(Depth, z1 + r); z++)
            for (int x = Math.Max(0, x0 - r); x < Math.Min(Width, x1 + r); x++)
                if (z < z0 || z >= z1 || x < x0 || x >= x1) CastCell(x, z);
        CloseEdges(tx, tz);
        tileOpen[t] = true;
    }

    void EnsureCast(int tx, int tz)
    {
        int t = tz * tilesX + tx;
        while (rowsCast[t] < TileCells) CastRow(tx, tz, rowsCast[t]++);
    }

    int EdgeRadius => (int)MathF.Ceiling(settings.agentRadius / CellSize);

    /// <summary>
    /// Casts one row of a tile's cells (a tile bakes row by row, so a frame can stop between rows). A tile whose casts
    /// are kept from an earlier build of the same ground is taken whole at its first row.
    /// </summary>
    void CastRow(int tx, int tz, int row)
    {
        int t = tz * tilesX + tx;
        int xEnd = Math.Min(Width, (tx + 1) * TileCells), zEnd = Math.Min(Depth, (tz + 1) * TileCells);
        float radius = CellSize * 0.6f;
        if (row == 0)
        {
            SyncOnce();
            tileKeyed[t] = TryTileKey(tx, tz, xEnd, zEnd, radius, out var key);
            if (tileKeyed[t])
            {
                if (TryCachedTile(key, tx, tz, xEnd, zEnd)) { MarkCast(tx, tz, xEnd, zEnd); rowsCast[t] = TileCells; return; }
                tileKeys[t] = key;
            }
        }
        int z = tz * TileCells + row;
        if (z < zEnd)
            for (int x = tx * TileCells; x < xEnd; x++) CastCell(x, z);
        // The whole tile is cast: kept for the next build, when the ground it was cast on is still the same.
        if (row == TileCells - 1 && tileKeyed[t] && TryTileKey(tx, tz, xEnd, zEnd, radius, out var now) && now == tileKeys[t])
            StoreTile(now, tx, tz, xEnd, zEnd);
    }

    void MarkCast(int tx, int tz, int xEnd, int zEnd)
    {
        for (int z = tz * TileCells; z < zEnd; z++)
            for (int x = tx * TileCells; x < xEnd; x++) cast[z * Width + x] = true;
    }

    // Colliders moved by their transforms this frame are brought up to date once, before the first cast.
    void SyncOnce()
    {
        if (syncedFrame == Time.frameCount) return;
        syncedFrame = Time.frameCount;
        Physics.SyncTransforms();
    }

    /// <summary>Drops a ball as wide as the cell on it (so a wall thinner than a cell is not missed between rays), once.</summary>
    void CastCell(int x, int z)
    {
        int i = z * Width + x;
        if (cast[i]) return;
        cast[i] = true;
        SyncOnce();
        float radius = CellSize * 0.6f;
        bool hitTriggers = Physics.queriesHitTriggers;
        Physics.queriesHitTriggers = false;
        try
        {
            var c = CellCentre(x, z);
            if (!Physics.SphereCast(new Vector3(c.X, top, c.Z), radius, -Vector3.UnitY, out var hit, rayLength, settings.layerMask))
            {
                heights[i] = float.NegativeInfinity;
                return;
            }
            heights[i] = hit.point.Y;
            surface[i] = hit.point.Y >= settings.waterLevel && hit.rigidbody is not { isKinematic: false };
        }
        finally { Physics.queriesHitTriggers = hitTriggers; }
    }

    // A cell stays open when every cell within the walker's radius is a surface it could step to from here:
    // this keeps the walker a radius away from walls, car bodies, drops and water.
    void CloseEdges(int tx, int tz)
    {
        int radius = EdgeRadius;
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
        if (!cast[i]) EnsureCast(x / TileCells, z / TileCells);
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
