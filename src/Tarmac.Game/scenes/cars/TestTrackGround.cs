using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Assets;

namespace Tarmac.Game.Scenes.Cars;

/// <summary>The flat test track the cars are tried on: a long straight of tarmac, a skid pad and an optional kerb.</summary>
public static class TestTrackGround
{
    public const float Length = 5000f;
    public const float Width = 400f;

    /// <summary>The ground slab, starting 100 m behind the origin and running along +Z.</summary>
    public static GameObject Ground(bool visible)
    {
        var go = new GameObject("TrackGround") { isStatic = true, tag = "Road" };
        go.transform.position = new Vector3(0, -0.5f, Length * 0.5f - 100f);
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(Width, 1f, Length);
        box.friction = 0.9f;
        if (visible)
        {
            var mb = new MeshBuilder();
            mb.Box(Vector3.Zero, new Vector3(Width, 1f, Length), new Color(0.3f, 0.31f, 0.33f));
            // Lane paint every 10 m, so speed shows.
            for (float z = -Length * 0.5f; z < Length * 0.5f; z += 10f)
                mb.Box(new Vector3(0, 0.505f, z), new Vector3(0.15f, 0.01f, 4f), Color.Hex("F2C94C"));
            for (float x = -40f; x <= 40f; x += 20f)
                mb.Box(new Vector3(x, 0.505f, 0), new Vector3(0.12f, 0.01f, Length), new Color(0.9f, 0.9f, 0.9f));
            go.AddComponent<MeshFilter>().sharedMesh = mb.ToMesh("TrackGround");
            go.AddComponent<MeshRenderer>().sharedMaterial = Materials.VertexLit;
        }
        return go;
    }

    /// <summary>A kerb 0.15 m high and 0.5 m wide at a shallow angle to the straight, crossing x = <paramref name="x"/> at z = <paramref name="z"/>.</summary>
    public static GameObject Kerb(float x, float z, float angleDegrees = 8f, bool visible = false)
    {
        var go = new GameObject("Kerb") { isStatic = true };
        go.transform.position = new Vector3(x, 0.075f, z);
        go.transform.rotation = VectorMath.Euler(0f, angleDegrees, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(0.5f, 0.15f, 40f);
        if (visible)
        {
            var mb = new MeshBuilder();
            for (int i = 0; i < 40; i++)
                mb.Box(new Vector3(0, 0, -20f + i + 0.5f), new Vector3(0.5f, 0.15f, 1f), i % 2 == 0 ? Color.Hex("E5393B") : Color.white);
            go.AddComponent<MeshFilter>().sharedMesh = mb.ToMesh("Kerb");
            go.AddComponent<MeshRenderer>().sharedMaterial = Materials.VertexLit;
        }
        return go;
    }

    /// <summary>
    /// A raised pavement <paramref name="height"/> high and <paramref name="width"/> wide, with square kerbs on both
    /// sides, turned <paramref name="angleDegrees"/> off the straight and crossing x = <paramref name="x"/> at z = <paramref name="z"/>:
    /// a car on the straight climbs it at that angle and drops off its far side.
    /// </summary>
    public static GameObject Pavement(float x, float z, float angleDegrees, float height = 0.15f, float width = 4f, float length = 200f)
    {
        var go = new GameObject("Pavement") { isStatic = true, tag = "Road" };
        go.transform.position = new Vector3(x, height * 0.5f, z);
        go.transform.rotation = VectorMath.Euler(0f, angleDegrees, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(width, height, length);
        box.friction = 0.9f;
        return go;
    }

    /// <summary>Street-light posts (30 cm square, 7 m tall) every <paramref name="spacing"/> metres along a <see cref="Pavement"/>, 1.2 m in from its kerb on the side facing −X.</summary>
    public static void Posts(GameObject pavement, float spacing = 19f)
    {
        var box = pavement.GetComponent<BoxCollider>()!;
        for (float z = -box.size.Z * 0.5f + spacing * 0.5f; z < box.size.Z * 0.5f; z += spacing)
        {
            var post = pavement.CreateChild("Post", new Vector3(-box.size.X * 0.5f + 1.2f, 3.5f + box.size.Y * 0.5f, z));
            post.isStatic = true;
            post.AddComponent<BoxCollider>().size = new Vector3(0.3f, 7f, 0.3f);
        }
    }

    /// <summary>
    /// A slab 400 m square whose surface passes through the origin, tipped <paramref name="degrees"/> about the straight
    /// (+Z), so a car driving along +Z crosses the slope with its left side downhill.
    /// </summary>
    public static GameObject SideSlope(float degrees)
    {
        var go = new GameObject("SideSlope") { isStatic = true, tag = "Road" };
        var tilt = VectorMath.Euler(0f, 0f, degrees);
        go.transform.rotation = tilt;
        go.transform.position = Vector3.Transform(new Vector3(0, -0.5f, 0), tilt);
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(Width, 1f, Width);
        box.friction = 0.9f;
        return go;
    }

    /// <summary>
    /// A kicker like the off-road track's jumps: a curved ramp <paramref name="height"/> high over <paramref name="length"/>
    /// metres, <paramref name="width"/> wide, its foot at z = <paramref name="z"/>, turned <paramref name="yaw"/> off the straight.
    /// </summary>
    public static GameObject Kicker(float z, float yaw = 0f, float height = 1.6f, float length = 7f, float width = 16f)
    {
        var go = new GameObject("Kicker") { isStatic = true, tag = "Road" };
        go.transform.position = new Vector3(0, 0, z + length * 0.5f);
        go.transform.rotation = VectorMath.Euler(0f, yaw, 0f);
        var mb = new MeshBuilder().CurvedRamp(Vector3.Zero, new Vector3(width, height, length), Color.white, 6);
        go.AddComponent<MeshCollider>().sharedMesh = mb.ToMesh("Kicker");
        return go;
    }

    /// <summary>A concrete wall 1.2 m high along the straight at x = <paramref name="x"/>, starting at z = <paramref name="z"/>: something for the chase camera to keep out of.</summary>
    public static GameObject Barrier(float x, float z, float length = 80f)
    {
        var go = new GameObject("Barrier") { isStatic = true, tag = "Wall" };
        go.transform.position = new Vector3(x, 0.6f, z + length * 0.5f);
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(0.6f, 1.2f, length);
        var mb = new MeshBuilder();
        mb.Box(Vector3.Zero, new Vector3(0.6f, 1.2f, length), new Color(0.78f, 0.78f, 0.74f));
        for (float zz = -length * 0.5f + 2f; zz < length * 0.5f; zz += 4f)
            mb.Box(new Vector3(0, 0.35f, zz), new Vector3(0.62f, 0.3f, 2f), Color.Hex("E5393B"));
        go.AddComponent<MeshFilter>().sharedMesh = mb.ToMesh("Barrier");
        go.AddComponent<MeshRenderer>().sharedMaterial = Materials.VertexLit;
        return go;
    }
}
