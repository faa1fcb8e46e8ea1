using System.Numerics;

namespace Tarmac.Engine;

public sealed partial class NavGrid
{
    // Search state, kept between searches: a stamp marks the cells the current search has touched, so nothing is cleared.
    float[]? cost;
    int[]? parent;
    int[]? stamp;
    int search;
    // Sized for a long walk from the start, so planning in play grows nothing.
    readonly PriorityQueue<int, float> frontier = new(16384);
    readonly List<int> cells = new(2048);

    /// <summary>Cells a search may expand before it gives up (a far, walled-off goal must not stall a frame for long).</summary>
    public int MaxSearchCells { get; set; } = 60000;

    /// <summary>
    /// The shortest walk from <paramref name="from"/> to <paramref name="to"/> round the closed cells, as corner points
    /// at surface height, first the start and last the goal (both moved to the nearest open cell when they stand on a
    /// closed one). False when no walk joins them; <paramref name="path"/> is then empty.
    /// </summary>
    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> path)
    {
        path.Clear();
        int reach = (int)MathF.Ceiling(4f / CellSize);
        if (!TryNearestOpen(from, reach, out int sx, out int sz) || !TryNearestOpen(to, reach, out int gx, out int gz)) return false;
        int start = sz * Width + sx, goal = gz * Width + gx;
        if (!Search(start, goal)) return false;

        cells.Clear();
        for (int c = goal; c != start; c = parent![c]) cells.Add(c);
        cells.Add(start);
        cells.Reverse();
        Smooth(path);
        // The exact end points, when they lie in the cells found for them; else those cells' centres.
        if (TryCell(from, out int fx, out int fz) && fz * Width + fx == start) path[0] = new Vector3(from.X, path[0].Y, from.Z);
        if (TryCell(to, out int tx, out int tz) && tz * Width + tx == goal) path[^1] = new Vector3(to.X, path[^1].Y, to.Z);
        return true;
    }

    bool Search(int start, int goal)
    {
        int n = Width * Depth;
        cost ??= new float[n]; parent ??= new int[n]; stamp ??= new int[n];
        if (++search == int.MaxValue) { Array.Clear(stamp); search = 1; }
        frontier.Clear();
        int gx = goal % Width, gz = goal / Width;
        Touch(start, 0f, start);
        frontier.Enqueue(start, Heuristic(start % Width, start / Width, gx, gz));
        int expanded = 0;
        while (frontier.TryDequeue(out int c, out float f))
        {
            if (c == goal) return true;
            int cx = c % Width, cz = c / Width;
            if (f - Heuristic(cx, cz, gx, gz) > cost![c] + 1e-4f) continue; // a stale entry
            if (++expanded > MaxSearchCells) return false;
            for (int dz = -1; dz <= 1; dz++)
                for (int dx = -1; dx <= 1; dx++)
                {
                    if (dx == 0 && dz == 0) continue;
                    int nx = cx + dx, nz = cz + dz;
                    if (nx < 0 || nz < 0 || nx >= Width || nz >= Depth) continue;
                    int nb = nz * Width + nx;
                    if (!Step(c, nb)) continue;
                    // No cutting a corner: a diagonal needs both sides open.
                    if (dx != 0 && dz != 0 && (!Step(c, cz * Width + nx) || !Step(c, nz * Width + cx))) continue;
                    float g = cost[c] + (dx != 0 && dz != 0 ? 1.41421356f : 1f);
                    if (stamp![nb] == search && g >= cost[nb]) continue;
                    Touch(nb, g, c);
                    frontier.Enqueue(nb, g + Heuristic(nx, nz, gx, gz));
                }
        }
        return false;
    }

    void Touch(int c, float g, int from) { stamp![c] = search; cost![c] = g; parent![c] = from; }

    // Octile distance in cells: exact on an eight-way grid with no walls, so the search stays shortest.
    static float Heuristic(int x, int z, int gx, int gz)
    {
        int dx = Math.Abs(x - gx), dz = Math.Abs(z - gz);
        return Math.Max(dx, dz) + 0.41421356f * Math.Min(dx, dz);
    }

    // String pulling: from each kept corner, go on along the cells while the next one is still in plain sight.
    void Smooth(List<Vector3> path)
    {
        int anchor = 0;
        path.Add(CellPoint(cells[0] % Width, cells[0] / Width));
        while (anchor < cells.Count - 1)
        {
            int next = anchor + 1;
            while (next + 1 < cells.Count && InSight(cells[anchor], cells[next + 1])) next++;
            path.Add(CellPoint(cells[next] % Width, cells[next] / Width));
            anchor = next;
        }
    }

    /// <summary>Whether a walker can go straight from one cell to another: every cell the line crosses is open, with no step higher than it takes.</summary>
    bool InSight(int a, int b)
    {
        // Walks the cells under the segment between the two centres (a supercover line), widened by half a cell
        // on both sides so the straight walk does not graze a closed corner.
        Vector2 p0 = new(a % Width + 0.5f, a / Width + 0.5f), p1 = new(b % Width + 0.5f, b / Width + 0.5f);
        Vector2 d = p1 - p0;
        float len = d.Length();
        if (len < 1e-4f) return true;
        Vector2 side = new Vector2(-d.Y, d.X) / len * 0.45f;
        return Line(p0, p1) && Line(p0 + side, p1 + side) && Line(p0 - side, p1 - side);
    }

    bool Line(Vector2 p0, Vector2 p1)
    {
        int steps = (int)MathF.Ceiling(Vector2.Distance(p0, p1) * 3f) + 1;
        int prev = -1;
        for (int s = 0; s <= steps; s++)
        {
            var p = Vector2.Lerp(p0, p1, s / (float)steps);
            int x = (int)MathF.Floor(p.X), z = (int)MathF.Floor(p.Y);
            if (x < 0 || z < 0 || x >= Width || z >= Depth) return false;
            int c = z * Width + x;
            if (c == prev) continue;
            if (!Open(c) || (prev >= 0 && MathF.Abs(heights[c] - heights[prev]) > StepHeight)) return false;
            prev = c;
        }
        return true;
    }
}
