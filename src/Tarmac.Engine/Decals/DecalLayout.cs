using System.Numerics;

namespace Tarmac.Engine;

/// <summary>
/// A texture layout in which every face has texels of its own, as decals need: the faces are grouped into flat
/// pieces (joined faces turned the same way), each piece is laid flat at one shared scale and the pieces are packed
/// side by side with a gutter between them.
/// </summary>
public static class DecalLayout
{
    /// <summary>
    /// A copy of <paramref name="mesh"/> with a corner of its own for each face corner and the new layout in its
    /// texture coordinates; <paramref name="previousUv"/> gets each new corner's old coordinates (for re-drawing
    /// textures made for the old layout with <see cref="Relayout"/>).
    /// </summary>
    public static Mesh Unwrap(Mesh mesh, int textureSize, float gutterTexels, out Vector2[] previousUv)
    {
        var tris = mesh.triangles; var v = mesh.vertices;
        int n = tris.Length / 3 * 3;
        var pos = new Vector3[n]; var uv = new Vector2[n]; var old = new Vector2[n];
        var normals = new Vector3[n]; var colors = mesh.colors.Length == v.Length ? new Color[n] : Array.Empty<Color>();
        for (int i = 0; i < n; i++)
        {
            int s = tris[i];
            pos[i] = v[s];
            old[i] = mesh.uv.Length == v.Length ? mesh.uv[s] : Vector2.Zero;
            normals[i] = mesh.normals.Length == v.Length ? mesh.normals[s] : Vector3.UnitY;
            if (colors.Length > 0) colors[i] = mesh.colors[s];
        }

        var pieces = Pieces(pos);
        // Each piece flat in its own plane, in world units.
        var flat = new Vector2[n];
        var rects = new List<(int piece, Vector2 min, Vector2 size)>();
        foreach (var (id, faces, normal) in pieces)
        {
            var t = MathF.Abs(normal.Y) < 0.9f ? Vector3.Normalize(Vector3.Cross(Vector3.UnitY, normal)) : Vector3.UnitX;
            var b = Vector3.Cross(normal, t);
            var min = new Vector2(float.MaxValue); var max = new Vector2(float.MinValue);
            foreach (int f in faces)
                for (int k = 0; k < 3; k++)
                {
                    var p = pos[f * 3 + k];
                    var q = new Vector2(Vector3.Dot(p, t), Vector3.Dot(p, b));
                    flat[f * 3 + k] = q;
                    min = Vector2.Min(min, q); max = Vector2.Max(max, q);
                }
            rects.Add((id, min, max - min));
        }

        // The largest shared scale at which the pieces still fit.
        float area = 0f;
        foreach (var r in rects) area += MathF.Max(r.size.X, 1e-3f) * MathF.Max(r.size.Y, 1e-3f);
        float scale = MathF.Sqrt(textureSize * textureSize * 0.8f / MathF.Max(area, 1e-6f));
        Vector2[] offsets;
        while (!Pack(rects, scale, textureSize, gutterTexels, out offsets)) scale *= 0.95f;

        for (int p = 0; p < pieces.Count; p++)
            foreach (int f in pieces[p].faces)
                for (int k = 0; k < 3; k++)
                {
                    int i = f * 3 + k;
                    uv[i] = ((flat[i] - rects[p].min) * scale + offsets[p]) / textureSize;
                }

        var order = new int[n];
        for (int i = 0; i < n; i++) order[i] = i;
        var result = new Mesh { name = mesh.name, vertices = pos, normals = normals, uv = uv, colors = colors, triangles = order };
        result.RecalculateBounds();
        previousUv = old;
        return result;
    }

    /// <summary>A texture in the unwrapped layout that shows, on every face, what <paramref name="source"/> showed there in the old layout.</summary>
    public static Texture2D Relayout(Mesh unwrapped, Vector2[] previousUv, Texture2D source, int size, float gutterTexels, string name)
    {
        var tex = new Texture2D(size, size) { name = name, Repeat = false, Smooth = source.Smooth };
        // Texels between the pieces take the source's colour at its middle, so filtering at an edge stays close.
        Array.Fill(tex.pixels, Color32.From(source.GetPixelBilinear(0.5f, 0.5f)));
        var uv = unwrapped.uv;
        for (int f = 0; f + 2 < uv.Length; f += 3)
        {
            var a = uv[f] * size; var b = uv[f + 1] * size; var c = uv[f + 2] * size;
            float area = Cross(b - a, c - a);
            if (MathF.Abs(area) < 1e-8f) continue;
            float pad = gutterTexels + 0.5f;
            int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X)) - pad)), x1 = Math.Min(size - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X)) + pad));
            int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y)) - pad)), y1 = Math.Min(size - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y)) + pad));
            float abs = MathF.Abs(area);
            float tol0 = gutterTexels * (c - b).Length() / abs, tol1 = gutterTexels * (c - a).Length() / abs, tol2 = gutterTexels * (b - a).Length() / abs;
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++)
                {
                    var d = new Vector2(x + 0.5f, y + 0.5f) - a;
                    float w1 = Cross(d, c - a) / area, w2 = Cross(b - a, d) / area, w0 = 1f - w1 - w2;
                    if (w0 < -tol0 || w1 < -tol1 || w2 < -tol2) continue;
                    var o = previousUv[f] * w0 + previousUv[f + 1] * w1 + previousUv[f + 2] * w2;
                    tex.pixels[y * size + x] = Color32.From(source.GetPixelBilinear(o.X, o.Y));
                }
        }
        tex.Apply();
        return tex;
    }

    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>Faces joined by a shared edge and turned the same way (within a few degrees) make one piece.</summary>
    static List<(int id, List<int> faces, Vector3 normal)> Pieces(Vector3[] pos)
    {
        int faces = pos.Length / 3;
        var normal = new Vector3[faces];
        for (int f = 0; f < faces; f++)
        {
            var c = Vector3.Cross(pos[f * 3 + 1] - pos[f * 3], pos[f * 3 + 2] - pos[f * 3]);
            normal[f] = c.LengthSquared() > 1e-14f ? Vector3.Normalize(c) : Vector3.UnitY;
        }
        var byEdge = new Dictionary<(Vector3, Vector3), List<int>>();
        for (int f = 0; f < faces; f++)
            for (int k = 0; k < 3; k++)
            {
                var key = EdgeKey(pos[f * 3 + k], pos[f * 3 + (k + 1) % 3]);
                if (!byEdge.TryGetValue(key, out var list)) byEdge[key] = list = new List<int>(2);
                list.Add(f);
            }
        var piece = new int[faces];
        Array.Fill(piece, -1);
        var result = new List<(int, List<int>, Vector3)>();
        var stack = new Stack<int>();
        for (int f = 0; f < faces; f++)
        {
            if (piece[f] >= 0) continue;
            int id = result.Count;
            var members = new List<int>();
            piece[f] = id; stack.Push(f);
            while (stack.Count > 0)
            {
                int g = stack.Pop();
                members.Add(g);
                for (int k = 0; k < 3; k++)
                    foreach (int h in byEdge[EdgeKey(pos[g * 3 + k], pos[g * 3 + (k + 1) % 3])])
                        if (piece[h] < 0 && Vector3.Dot(normal[h], normal[f]) > 0.98f) { piece[h] = id; stack.Push(h); }
            }
            result.Add((id, members, normal[f]));
        }
        return result;
    }

    static (Vector3, Vector3) EdgeKey(Vector3 a, Vector3 b)
    {
        a = Round(a); b = Round(b);
        return (a.X, a.Y, a.Z).CompareTo((b.X, b.Y, b.Z)) <= 0 ? (a, b) : (b, a);
    }

    static Vector3 Round(Vector3 p) => new(MathF.Round(p.X * 1e4f) / 1e4f, MathF.Round(p.Y * 1e4f) / 1e4f, MathF.Round(p.Z * 1e4f) / 1e4f);

    /// <summary>Shelf packing, tallest first: false when the pieces do not fit at this scale.</summary>
    static bool Pack(List<(int piece, Vector2 min, Vector2 size)> rects, float scale, int size, float gutter, out Vector2[] offsets)
    {
        offsets = new Vector2[rects.Count];
        var order = Enumerable.Range(0, rects.Count).OrderByDescending(i => rects[i].size.Y).ToArray();
        float x = gutter, y = gutter, shelf = 0f;
        foreach (int i in order)
        {
            var s = rects[i].size * scale;
            if (x + s.X + gutter > size) { x = gutter; y += shelf + 2f * gutter; shelf = 0f; }
            if (x + s.X + gutter > size || y + s.Y + gutter > size) return false;
            offsets[i] = new Vector2(x, y);
            x += s.X + 2f * gutter;
            shelf = MathF.Max(shelf, s.Y);
        }
        return true;
    }
}
