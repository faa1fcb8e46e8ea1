using System.Numerics;
using Tarmac.Engine;

namespace Tarmac.Game.Assets;

/// <summary>
/// Appends flat-shaded, vertex-coloured low-poly shapes under a stack of transforms and bakes them into one engine
/// <see cref="Mesh"/>. Winding: every triangle (a, b, c) is emitted so that (b − a) × (c − a) points out of the solid,
/// which is clockwise when seen from outside in the engine's left-handed view (+X right, +Y up, +Z forward). The
/// renderer's X mirror turns that into OpenGL's counter-clockwise front faces, and it is the side Jitter2's one-sided
/// triangles collide with. Texture coordinates have v = 0 at the bottom, like <see cref="Texture2D"/> rows.
/// </summary>
public sealed partial class MeshBuilder
{
    readonly List<Vector3> positions = new();
    readonly List<Vector3> normals = new();
    readonly List<Vector2> uvs = new();
    readonly List<Color> colors = new();
    readonly List<int> indices = new();
    readonly Stack<Matrix4x4> stack = new();
    Matrix4x4 matrix = Matrix4x4.Identity;
    bool mirrored;

    /// <summary>Vertices appended so far (a raylib mesh holds at most 65 535).</summary>
    public int VertexCount => positions.Count;
    public int TriangleCount => indices.Count / 3;
    /// <summary>The current local-to-mesh transform.</summary>
    public Matrix4x4 Matrix => matrix;

    /// <summary>Enters a local frame: later shapes are placed, rotated and scaled by it (inside the current frame).</summary>
    public MeshBuilder Push(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        stack.Push(matrix);
        matrix = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position) * matrix;
        mirrored = matrix.GetDeterminant() < 0;
        return this;
    }

    public MeshBuilder Push(Vector3 position, Quaternion rotation) => Push(position, rotation, Vector3.One);
    public MeshBuilder Push(Vector3 position) => Push(position, Quaternion.Identity, Vector3.One);
    /// <summary>Enters a local frame given by Euler angles in degrees (the engine's Z, X, Y order).</summary>
    public MeshBuilder Push(Vector3 position, Vector3 eulerDegrees, float scale = 1f) => Push(position, VectorMath.Euler(eulerDegrees), new Vector3(scale));

    /// <summary>Leaves the frame entered by the matching Push.</summary>
    public MeshBuilder Pop()
    {
        if (stack.Count == 0) throw new InvalidOperationException("Pop without a matching Push.");
        matrix = stack.Pop();
        mirrored = matrix.GetDeterminant() < 0;
        return this;
    }

    /// <summary>Forgets everything appended, keeping the builder for reuse.</summary>
    public MeshBuilder Clear()
    {
        positions.Clear(); normals.Clear(); uvs.Clear(); colors.Clear(); indices.Clear(); stack.Clear();
        matrix = Matrix4x4.Identity; mirrored = false;
        return this;
    }

    /// <summary>A triangle given in outward winding (see the class summary). Degenerate triangles are dropped.</summary>
    public MeshBuilder Triangle(Vector3 a, Vector3 b, Vector3 c, Color color, Vector2 uvA = default, Vector2 uvB = default, Vector2 uvC = default)
    {
        var wa = Vector3.Transform(a, matrix); var wb = Vector3.Transform(b, matrix); var wc = Vector3.Transform(c, matrix);
        if (mirrored) { (wb, wc) = (wc, wb); (uvB, uvC) = (uvC, uvB); }
        var n = Vector3.Cross(wb - wa, wc - wa);
        float len = n.Length();
        if (len < 1e-10f) return this;
        n /= len;
        int i = positions.Count;
        Add(wa, n, uvA, color); Add(wb, n, uvB, color); Add(wc, n, uvC, color);
        indices.Add(i); indices.Add(i + 1); indices.Add(i + 2);
        return this;
    }

    /// <summary>A triangle turned to face <paramref name="outward"/> (a direction in the current frame), whatever order its corners come in.</summary>
    public MeshBuilder TriangleFacing(Vector3 a, Vector3 b, Vector3 c, Vector3 outward, Color color)
        => Vector3.Dot(Vector3.Cross(b - a, c - a), outward) < 0 ? Triangle(a, c, b, color) : Triangle(a, b, c, color);

    /// <summary>
    /// A quad a-b-c-d in outward winding (clockwise from outside: for a wall seen from the front, bottom-left, top-left,
    /// top-right, bottom-right). Texture coordinates run 0..1 with (0,0) at a. Non-planar quads split into two flat triangles.
    /// </summary>
    public MeshBuilder Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
        => Quad(a, b, c, d, color, new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0));

    public MeshBuilder Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color, Vector2 uvA, Vector2 uvB, Vector2 uvC, Vector2 uvD)
    {
        var wa = Vector3.Transform(a, matrix); var wb = Vector3.Transform(b, matrix);
        var wc = Vector3.Transform(c, matrix); var wd = Vector3.Transform(d, matrix);
        if (mirrored) { (wb, wd) = (wd, wb); (uvB, uvD) = (uvD, uvB); }
        var n1 = Vector3.Cross(wb - wa, wc - wa); var n2 = Vector3.Cross(wc - wa, wd - wa);
        float l1 = n1.Length(), l2 = n2.Length();
        if (l1 > 1e-10f && l2 > 1e-10f && Vector3.Dot(n1 / l1, n2 / l2) > 0.9999f)
        {
            var n = Vector3.Normalize(n1 + n2);
            int i = positions.Count;
            Add(wa, n, uvA, color); Add(wb, n, uvB, color); Add(wc, n, uvC, color); Add(wd, n, uvD, color);
            indices.Add(i); indices.Add(i + 1); indices.Add(i + 2);
            indices.Add(i); indices.Add(i + 2); indices.Add(i + 3);
            return this;
        }
        // Split (or partly degenerate) quads: each half gets its own flat normal.
        AddWorldTriangle(wa, wb, wc, uvA, uvB, uvC, color);
        AddWorldTriangle(wa, wc, wd, uvA, uvC, uvD, color);
        return this;
    }

    /// <summary>A quad turned to face <paramref name="outward"/> (a direction in the current frame).</summary>
    public MeshBuilder QuadFacing(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward, Color color)
    {
        var n = Vector3.Cross(b - a, c - a) + Vector3.Cross(c - a, d - a);
        return Vector3.Dot(n, outward) < 0
            ? Quad(a, d, c, b, color, new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1))
            : Quad(a, b, c, d, color);
    }

    /// <summary>
    /// A flat quad a-b-c-d in outward winding whose corners have their own colours, blended across it (light baked into
    /// the colours: a wall darkening toward its foot, the ground darkening toward a wall).
    /// </summary>
    public MeshBuilder ShadedQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color ca, Color cb, Color cc, Color cd)
    {
        var wa = Vector3.Transform(a, matrix); var wb = Vector3.Transform(b, matrix);
        var wc = Vector3.Transform(c, matrix); var wd = Vector3.Transform(d, matrix);
        if (mirrored) { (wb, wd) = (wd, wb); (cb, cd) = (cd, cb); }
        var n = Vector3.Cross(wb - wa, wc - wa) + Vector3.Cross(wc - wa, wd - wa);
        if (n.LengthSquared() < 1e-20f) return this;
        n = Vector3.Normalize(n);
        int i = positions.Count;
        Add(wa, n, new Vector2(0, 0), ca); Add(wb, n, new Vector2(0, 1), cb); Add(wc, n, new Vector2(1, 1), cc); Add(wd, n, new Vector2(1, 0), cd);
        indices.Add(i); indices.Add(i + 1); indices.Add(i + 2);
        indices.Add(i); indices.Add(i + 2); indices.Add(i + 3);
        return this;
    }

    /// <summary>Appends another mesh under the current frame (merging static pieces into one draw).</summary>
    public MeshBuilder Append(Mesh mesh, Color? tint = null)
    {
        var v = mesh.vertices; var t = mesh.triangles;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            int a = t[i], b = t[i + 1], c = t[i + 2];
            Color Col(int k) => (mesh.colors.Length == v.Length ? mesh.colors[k] : Color.white) * (tint ?? Color.white);
            Vector2 Uv(int k) => mesh.uv.Length == v.Length ? mesh.uv[k] : Vector2.Zero;
            var wa = Vector3.Transform(v[a], matrix); var wb = Vector3.Transform(v[b], matrix); var wc = Vector3.Transform(v[c], matrix);
            if (mirrored) { (wb, wc) = (wc, wb); (b, c) = (c, b); }
            var n = Vector3.Cross(wb - wa, wc - wa);
            if (n.LengthSquared() < 1e-20f) continue;
            n = Vector3.Normalize(n);
            int s = positions.Count;
            Add(wa, n, Uv(a), Col(a)); Add(wb, n, Uv(b), Col(b)); Add(wc, n, Uv(c), Col(c));
            indices.Add(s); indices.Add(s + 1); indices.Add(s + 2);
        }
        return this;
    }

    /// <summary>Bakes what was appended into a new mesh with bounds.</summary>
    public Mesh ToMesh(string name = "Mesh")
    {
        var m = new Mesh
        {
            name = name,
            vertices = positions.ToArray(),
            normals = normals.ToArray(),
            uv = uvs.ToArray(),
            colors = colors.ToArray(),
            triangles = indices.ToArray(),
        };
        m.RecalculateBounds();
        return m;
    }

    void AddWorldTriangle(Vector3 a, Vector3 b, Vector3 c, Vector2 ua, Vector2 ub, Vector2 uc, Color color)
    {
        var n = Vector3.Cross(b - a, c - a);
        float len = n.Length();
        if (len < 1e-10f) return;
        n /= len;
        int i = positions.Count;
        Add(a, n, ua, color); Add(b, n, ub, color); Add(c, n, uc, color);
        indices.Add(i); indices.Add(i + 1); indices.Add(i + 2);
    }

    void Add(Vector3 p, Vector3 n, Vector2 uv, Color c)
    {
        positions.Add(p); normals.Add(n); uvs.Add(uv); colors.Add(c);
    }
}
