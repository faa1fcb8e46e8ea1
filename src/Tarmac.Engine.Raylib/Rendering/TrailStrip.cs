using System.Numerics;

namespace Tarmac.Engine.Raylib;

/// <summary>
/// Turns a trail's recorded points into continuous ribbons: neighbouring quads share their edge vertices (no gaps or
/// doubled-up joints on bends), the width and fade follow each point's age, and a point that starts a new strip breaks it.
/// </summary>
public sealed class TrailStrip
{
    /// <summary>One edge across the ribbon at a point: its two corners, distance along the strip, and opacity.</summary>
    public struct Edge
    {
        public Vector3 Left, Right;
        public float Along, Alpha;
        /// <summary>True when this edge begins a strip (no quad joins it to the edge before).</summary>
        public bool Starts;
    }

    readonly List<Edge> edges = new(512); // as many as a trail keeps points, so a long skid does not grow it mid-drive
    public IReadOnlyList<Edge> Edges => edges;

    /// <summary>Builds the edges of every strip; returns how many quads they make.</summary>
    public int Build(List<(Vector3 pos, float t, bool breakBefore)> pts, float now, float life, float startWidth, float endWidth, float lift)
    {
        edges.Clear();
        int quads = 0;
        var up = new Vector3(0, lift, 0);
        var lastSide = Vector3.UnitX;
        float along = 0f;
        for (int i = 0; i < pts.Count; i++)
        {
            var (p, t, brk) = pts[i];
            bool starts = i == 0 || brk;
            bool ends = i + 1 >= pts.Count || pts[i + 1].breakBefore;
            if (starts && ends) continue; // a lone point draws nothing
            // The ribbon turns at a point by the average of the directions in and out of it.
            var dirIn = starts ? Vector3.Zero : Flat(p - pts[i - 1].pos);
            var dirOut = ends ? Vector3.Zero : Flat(pts[i + 1].pos - p);
            var dir = dirIn + dirOut;
            var side = dir.LengthSquared() > 1e-10f ? Vector3.Normalize(new Vector3(dir.Z, 0, -dir.X)) : lastSide;
            lastSide = side;
            if (starts) along = 0f; else along += (p - pts[i - 1].pos).Length();
            float u = life <= 0 ? 0 : Mathf.Clamp01((now - t) / life);
            float half = Mathf.Lerp(startWidth, endWidth, u) * 0.5f;
            edges.Add(new Edge { Left = p - side * half + up, Right = p + side * half + up, Along = along, Alpha = Fade(u), Starts = starts });
            if (!starts) quads++;
        }
        return quads;
    }

    static Vector3 Flat(Vector3 d)
    {
        d.Y = 0;
        float l = d.Length();
        return l > 1e-5f ? d / l : Vector3.Zero;
    }

    /// <summary>Full strength for most of a mark's life, then a fade to nothing.</summary>
    public static float Fade(float u) => u < 0.7f ? 1f : MathF.Max(0f, 1f - (u - 0.7f) / 0.3f);
}
