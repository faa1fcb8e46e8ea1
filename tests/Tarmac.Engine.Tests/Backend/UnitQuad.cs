using System.Numerics;

namespace Tarmac.Engine.Tests.Backend;

/// <summary>The window tests' board: a unit quad facing the camera (−Z), drawn unlit in one colour.</summary>
internal static class UnitQuad
{
    public static MeshRenderer Add(string name, Vector3 at, Vector3 scale, Color color, bool isStatic = false)
    {
        var go = new GameObject(name) { isStatic = isStatic };
        go.transform.position = at;
        go.transform.localScale = scale;
        var m = new Mesh();
        // Wound clockwise as seen from the front.
        m.vertices = new[] { new Vector3(-0.5f, -0.5f, 0), new Vector3(-0.5f, 0.5f, 0), new Vector3(0.5f, 0.5f, 0), new Vector3(0.5f, -0.5f, 0) };
        m.triangles = new[] { 0, 1, 2, 0, 2, 3 };
        m.RecalculateNormals();
        m.RecalculateBounds();
        go.AddComponent<MeshFilter>().sharedMesh = m;
        var r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = new Material(name) { color = color, unlit = true };
        return r;
    }
}
