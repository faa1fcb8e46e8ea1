using System.Numerics;

namespace Tarmac.Engine;

/// <summary>
/// The painting of one stamp: each face under the brush is rasterised in texture space, every texel is taken back to
/// its point on the face, that point is projected into the brush's square and the sticker is sampled there. Each
/// painter keeps its own working buffers, so a blend on a worker thread and the main thread's aiming never share them.
/// </summary>
internal sealed class DecalStamp
{
    /// <summary>The main thread's painter: stamps painted at once and the brush's aim.</summary>
    public static readonly DecalStamp MainThread = new();

    // A texel this close outside a face still takes its paint, so the stamp reaches into the gutter between pieces
    // of the layout and filtering at a seam shows no edge.
    const float GutterTexels = 1f;

    Vector3[] brushSpace = Array.Empty<Vector3>();
    // Which stamp last painted each texel: a texel on an edge shared by two faces is blended once.
    int[] paintedBy = Array.Empty<int>();
    int stampId;

    public bool Paint(Texture2D canvas, Mesh mesh, Matrix4x4 toWorld, Vector3 position, Quaternion rotation, Texture2D sticker,
        DecalOptions o, out (int x, int y, int w, int h) changed)
    {
        changed = default;
        var uv = mesh.uv; var tris = mesh.triangles;
        if (!SurfaceAhead(mesh, toWorld, position, rotation, out float surface)) return false;
        float half = o.size * 0.5f;
        float halfDepth = (o.depth > 0f ? o.depth : o.size) * 0.5f;
        float alpha = Mathf.Clamp01(o.normalizedAlpha) * Mathf.Clamp01(o.color.a);

        int w = canvas.width, h = canvas.height;
        if (paintedBy.Length != w * h) { paintedBy = new int[w * h]; stampId = 0; }
        if (++stampId == int.MaxValue) { Array.Clear(paintedBy); stampId = 1; }

        var s = new Sampler(Premultiplied(sticker), sticker, o.color, alpha);
        int minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1;
        for (int t = 0; t + 2 < tris.Length; t += 3)
        {
            int i0 = tris[t], i1 = tris[t + 1], i2 = tris[t + 2];
            var b0 = brushSpace[i0]; var b1 = brushSpace[i1]; var b2 = brushSpace[i2];
            var e1 = b1 - b0; var e2 = b2 - b0;
            float facing = e1.X * e2.Y - e1.Y * e2.X; // the face normal's z in the brush's frame
            if (facing >= -1e-9f) continue;           // turned away from the brush, or seen edge-on
            if (MathF.Max(b0.X, MathF.Max(b1.X, b2.X)) < -half || MathF.Min(b0.X, MathF.Min(b1.X, b2.X)) > half) continue;
            if (MathF.Max(b0.Y, MathF.Max(b1.Y, b2.Y)) < -half || MathF.Min(b0.Y, MathF.Min(b1.Y, b2.Y)) > half) continue;
            if (MathF.Max(b0.Z, MathF.Max(b1.Z, b2.Z)) < surface - halfDepth || MathF.Min(b0.Z, MathF.Min(b1.Z, b2.Z)) > surface + halfDepth) continue;

            var t0 = new Vector2(uv[i0].X * w, uv[i0].Y * h);
            var t1 = new Vector2(uv[i1].X * w, uv[i1].Y * h);
            var t2 = new Vector2(uv[i2].X * w, uv[i2].Y * h);
            var f1 = t1 - t0; var f2 = t2 - t0;
            float area = Cross(f1, f2);
            if (MathF.Abs(area) < 1e-6f) continue;

            // Texels whose point lies inside the brush's square: the square's corners taken back into texture space.
            float bx0 = float.MaxValue, by0 = float.MaxValue, bx1 = float.MinValue, by1 = float.MinValue;
            for (int c = 0; c < 4; c++)
            {
                var q = new Vector2((c & 1) == 0 ? -half : half, (c & 2) == 0 ? -half : half) - new Vector2(b0.X, b0.Y);
                float w1 = (q.X * e2.Y - q.Y * e2.X) / facing, w2 = (e1.X * q.Y - e1.Y * q.X) / facing;
                var p = t0 + w1 * f1 + w2 * f2;
                bx0 = MathF.Min(bx0, p.X); by0 = MathF.Min(by0, p.Y); bx1 = MathF.Max(bx1, p.X); by1 = MathF.Max(by1, p.Y);
            }
            float pad = GutterTexels + 0.5f;
            int x0 = Math.Max(0, (int)MathF.Floor(MathF.Max(bx0, Min(t0.X, t1.X, t2.X) - pad)));
            int y0 = Math.Max(0, (int)MathF.Floor(MathF.Max(by0, Min(t0.Y, t1.Y, t2.Y) - pad)));
            int x1 = Math.Min(w - 1, (int)MathF.Ceiling(MathF.Min(bx1, Max(t0.X, t1.X, t2.X) + pad)));
            int y1 = Math.Min(h - 1, (int)MathF.Ceiling(MathF.Min(by1, Max(t0.Y, t1.Y, t2.Y) + pad)));
            if (x1 < x0 || y1 < y0) continue;

            // How far outside each edge (in the weight of the vertex facing it) a gutter texel may lie.
            float absArea = MathF.Abs(area);
            float tol0 = GutterTexels * (t2 - t1).Length() / absArea;
            float tol1 = GutterTexels * f2.Length() / absArea;
            float tol2 = GutterTexels * f1.Length() / absArea;
            float inv = 1f / area;
            // Weights and the brush-frame point change by a fixed step from one texel to the next along a row.
            float w1dx = f2.Y * inv, w2dx = -f1.Y * inv;
            var bdx = w1dx * e1 + w2dx * e2;
            for (int y = y0; y <= y1; y++)
            {
                int row = y * w;
                var d = new Vector2(x0 + 0.5f, y + 0.5f) - t0;
                float w1 = Cross(d, f2) * inv, w2 = Cross(f1, d) * inv;
                var b = b0 + w1 * e1 + w2 * e2;
                for (int x = x0; x <= x1; x++, w1 += w1dx, w2 += w2dx, b += bdx)
                {
                    if (paintedBy[row + x] == stampId) continue;
                    if (1f - w1 - w2 < -tol0 || w1 < -tol1 || w2 < -tol2) continue;
                    if (MathF.Abs(b.Z - surface) > halfDepth || MathF.Abs(b.X) > half || MathF.Abs(b.Y) > half) continue;
                    paintedBy[row + x] = stampId;
                    if (!s.Blend(ref canvas.pixels[row + x], b.X / o.size + 0.5f, b.Y / o.size + 0.5f)) continue;
                    if (x < minX) minX = x; if (x > maxX) maxX = x; if (y < minY) minY = y; if (y > maxY) maxY = y;
                }
            }
        }
        if (maxX < 0) return alpha <= 0f; // a stamp with no opacity paints nothing and still counts as made
        changed = (minX, minY, maxX - minX + 1, maxY - minY + 1);
        return true;
    }

    /// <summary>Takes the mesh into the brush's frame (kept for the stamp) and finds the nearest face turned towards the brush under its centre.</summary>
    public bool SurfaceAhead(Mesh mesh, Matrix4x4 toWorld, Vector3 position, Quaternion rotation, out float depth)
    {
        var verts = mesh.vertices;
        if (brushSpace.Length < verts.Length) brushSpace = new Vector3[verts.Length];
        var toBrush = toWorld * Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(rotation));
        for (int i = 0; i < verts.Length; i++) brushSpace[i] = Vector3.Transform(verts[i], toBrush);
        return SurfaceDepth(mesh.triangles, out depth);
    }

    /// <summary>The depth along the brush of the nearest face turned towards it under the brush's centre.</summary>
    bool SurfaceDepth(int[] tris, out float depth)
    {
        depth = float.MaxValue;
        for (int t = 0; t + 2 < tris.Length; t += 3)
        {
            var b0 = brushSpace[tris[t]]; var b1 = brushSpace[tris[t + 1]]; var b2 = brushSpace[tris[t + 2]];
            var e1 = b1 - b0; var e2 = b2 - b0;
            float facing = e1.X * e2.Y - e1.Y * e2.X;
            if (facing >= -1e-9f) continue;
            var q = new Vector2(-b0.X, -b0.Y);
            float w1 = (q.X * e2.Y - q.Y * e2.X) / facing, w2 = (e1.X * q.Y - e1.Y * q.X) / facing;
            if (w1 < 0f || w2 < 0f || w1 + w2 > 1f) continue;
            float z = b0.Z + w1 * e1.Z + w2 * e2.Z;
            if (z >= 0f && z < depth) depth = z;
        }
        return depth < float.MaxValue;
    }

    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
    static float Min(float a, float b, float c) => MathF.Min(a, MathF.Min(b, c));
    static float Max(float a, float b, float c) => MathF.Max(a, MathF.Max(b, c));

    Texture2D? premultipliedOf;
    int premultipliedVersion;
    float[] premultiplied = Array.Empty<float>();

    /// <summary>The sticker's texels as colour × alpha and alpha (0..1), made again only when the sticker changes.</summary>
    float[] Premultiplied(Texture2D sticker)
    {
        if (ReferenceEquals(premultipliedOf, sticker) && premultipliedVersion == sticker.Version) return premultiplied;
        var px = sticker.pixels;
        if (premultiplied.Length != px.Length * 4) premultiplied = new float[px.Length * 4];
        for (int i = 0; i < px.Length; i++)
        {
            float a = px[i].a * (1f / 255f);
            premultiplied[i * 4] = px[i].r * a; premultiplied[i * 4 + 1] = px[i].g * a; premultiplied[i * 4 + 2] = px[i].b * a; premultiplied[i * 4 + 3] = a;
        }
        premultipliedOf = sticker; premultipliedVersion = sticker.Version;
        return premultiplied;
    }

    /// <summary>
    /// Bilinear reads of the sticker, tinted and scaled by the stamp's opacity, blended over a texel. Colours are
    /// weighted by their alpha, so a see-through edge of the sticker does not bring in its hidden colour.
    /// </summary>
    readonly struct Sampler(float[] premultiplied, Texture2D sticker, Color tint, float alpha)
    {
        readonly float[] px = premultiplied;
        readonly int sw = sticker.width, sh = sticker.height;
        readonly float tr = tint.r * alpha, tg = tint.g * alpha, tb = tint.b * alpha;

        public bool Blend(ref Color32 dst, float u, float v)
        {
            if (u < 0f || u > 1f || v < 0f || v > 1f || alpha <= 0f) return false;
            float fx = u * sw - 0.5f, fy = v * sh - 0.5f;
            int x0 = (int)MathF.Floor(fx), y0 = (int)MathF.Floor(fy);
            float ax = fx - x0, ay = fy - y0;
            int xa = Math.Clamp(x0, 0, sw - 1) * 4, xb = Math.Clamp(x0 + 1, 0, sw - 1) * 4;
            int ya = Math.Clamp(y0, 0, sh - 1) * sw * 4, yb = Math.Clamp(y0 + 1, 0, sh - 1) * sw * 4;
            float k00 = (1 - ax) * (1 - ay), k10 = ax * (1 - ay), k01 = (1 - ax) * ay, k11 = ax * ay;
            int i00 = ya + xa, i10 = ya + xb, i01 = yb + xa, i11 = yb + xb;
            float a = (px[i00 + 3] * k00 + px[i10 + 3] * k10 + px[i01 + 3] * k01 + px[i11 + 3] * k11) * alpha;
            if (a <= 0f) return false;
            float r = (px[i00] * k00 + px[i10] * k10 + px[i01] * k01 + px[i11] * k11) * tr;
            float g = (px[i00 + 1] * k00 + px[i10 + 1] * k10 + px[i01 + 1] * k01 + px[i11 + 1] * k11) * tg;
            float b = (px[i00 + 2] * k00 + px[i10 + 2] * k10 + px[i01 + 2] * k01 + px[i11 + 2] * k11) * tb;
            float keep = 1f - a;
            dst = new Color32(Mix(dst.r * keep + r), Mix(dst.g * keep + g), Mix(dst.b * keep + b), dst.a);
            return true;
        }

        static byte Mix(float c) => (byte)Math.Clamp((int)(c + 0.5f), 0, 255);
    }
}
