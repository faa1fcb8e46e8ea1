using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Assets;

namespace Tarmac.Game.Scenes.GameplayMissions;

/// <summary>The missions' meshes and their two materials: a glow for zones, gates and hazards, the scenery's lit colours for solid things.</summary>
internal static class MissionArt
{
    static Material? glow;

    /// <summary>Unlit, see-through, both sides: a coloured light column that reads against a bright sky from far away.</summary>
    public static Material Glow => glow ??= new Material("MissionGlow") { shader = "Unlit", unlit = true, blend = BlendMode.Transparent, doubleSided = true };

    public static readonly Color Taxi = Color.Hex("FFC83D"), Stunts = Color.Hex("4FA3FF"), Destruction = Color.Hex("FF5A2E"),
        Checkpoint = Color.Hex("38E0C8"), Dropoff = Color.Hex("2EC466"), Hazard = Color.Hex("FF3030"), ZeroG = Color.Hex("B070FF");

    /// <summary>A light column: a ring on the ground and a beam fading upward.</summary>
    public static Mesh Beam(Color c, float radius, float height, string name)
    {
        var b = new MeshBuilder();
        int sections = 4;
        for (int i = 0; i < sections; i++)
        {
            float k = 1f - i / (float)sections;
            float h0 = height * i / sections;
            b.Frustum(new Vector3(0, h0 + height / sections / 2, 0), radius, radius, height / sections, c.WithAlpha(0.5f * k), 18, caps: false);
        }
        Ring(b, radius, 0.7f, c);
        return b.ToMesh(name);
    }

    /// <summary>A flat ring just over the ground.</summary>
    static void Ring(MeshBuilder b, float radius, float width, Color c)
    {
        const int n = 24;
        for (int i = 0; i < n; i++)
        {
            float a0 = i * MathF.Tau / n, a1 = (i + 1) * MathF.Tau / n;
            Vector3 P(float a, float r) => new(MathF.Sin(a) * r, 0.06f, MathF.Cos(a) * r);
            b.Quad(P(a0, radius - width), P(a1, radius - width), P(a1, radius), P(a0, radius), c);
        }
    }

    /// <summary>A glowing slab on the ground (parking bay, lava), its outline brighter.</summary>
    public static Mesh Slab(Color c, Vector2 size, string name)
    {
        var b = new MeshBuilder();
        float x = size.X / 2, z = size.Y / 2;
        b.Quad(new(-x, 0.05f, -z), new(-x, 0.05f, z), new(x, 0.05f, z), new(x, 0.05f, -z), c.WithAlpha(0.4f));
        const float w = 0.35f;
        foreach (var (a, d) in new (Vector3, Vector3)[] { (new(-x, 0, -z), new(x, 0, -z)), (new(x, 0, -z), new(x, 0, z)), (new(x, 0, z), new(-x, 0, z)), (new(-x, 0, z), new(-x, 0, -z)) })
        {
            var along = Vector3.Normalize(d - a);
            var side = new Vector3(along.Z, 0, -along.X) * w;
            var up = new Vector3(0, 0.08f, 0);
            b.Quad(a + up, d + up, d + up + side, a + up + side, c);
            b.Quad(a, d, d + new Vector3(0, 1.2f, 0), a + new Vector3(0, 1.2f, 0), c.WithAlpha(0.35f));
        }
        return b.ToMesh(name);
    }

    /// <summary>A glowing box volume (the zero-gravity tube).</summary>
    public static Mesh Volume(Color c, Vector3 size, string name) => new MeshBuilder().Box(Vector3.Zero, size, c.WithAlpha(0.22f)).ToMesh(name);

    /// <summary>A wooden crate for the arenas: few enough vertices to be drawn with the other small meshes in one go.</summary>
    public static Mesh Crate(float size)
        => new MeshBuilder().Box(Vector3.Zero, new Vector3(size), Color.Hex("C9873E")).ToMesh("Crate");

    /// <summary>A finish arch: two posts and a checkered banner.</summary>
    public static Mesh FinishArch(float width)
    {
        var b = new MeshBuilder();
        var post = Color.Hex("2A2D34");
        b.Box(new Vector3(-width / 2, 3f, 0), new Vector3(0.6f, 6f, 0.6f), post);
        b.Box(new Vector3(width / 2, 3f, 0), new Vector3(0.6f, 6f, 0.6f), post);
        int squares = 12;
        for (int i = 0; i < squares; i++)
            for (int j = 0; j < 2; j++)
            {
                var c = ((i + j) & 1) == 0 ? Color.white : Color.Hex("111111");
                float sx = width / squares;
                b.Box(new Vector3(-width / 2 + (i + 0.5f) * sx, 5.2f + j * 0.7f, 0), new Vector3(sx, 0.7f, 0.3f), c);
            }
        return b.ToMesh("FinishArch");
    }

    public static GameObject Show(GameObject parent, string name, Mesh mesh, Material material, Vector3 localPosition, Quaternion? rotation = null)
    {
        var go = parent.CreateChild(name, localPosition);
        if (rotation is { } r) go.transform.localRotation = r;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        var mr = go.AddComponent<MeshRenderer>();
        mr.sharedMaterial = material;
        mr.castShadows = false;
        return go;
    }

    /// <summary>A trigger box on the object, in its own space.</summary>
    public static BoxCollider Trigger(GameObject go, Vector3 size, Vector3? centre = null)
        => go.AddComponent<BoxCollider>(c => { c.size = size; c.center = centre ?? new Vector3(0, size.Y / 2, 0); c.isTrigger = true; });
}
