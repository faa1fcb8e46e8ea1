using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Assets;
using Tarmac.Game.World;

namespace Tarmac.Game.Scenes.Maps;

/// <summary>Slatted billboards: a frame on two posts and a row of three-sided slats that turn to the next poster.</summary>
public static class Billboards
{
    const int Slats = 4;
    const float SlatWidth = 1.5f, Height = 7.5f, Lift = 5.5f;

    static readonly (string product, string main, string accent)[] Ads =
    {
        ("Tarmac Cola", "C8202A", "FFD23F"), ("Turbo Oil", "1F4FA8", "FF7A00"), ("Gripster", "1E1E22", "F2C94C"),
        ("Sunny Burger", "E8762A", "FFFFFF"), ("Blue Wave", "2A86C8", "F2F4F6"), ("Zoom Tyres", "2E9A5A", "FFE66D"),
    };

    static Texture2D Poster(int i)
    {
        var (p, m, a) = Ads[i % Ads.Length];
        return Textures.Poster(p, Color.Hex(m), Color.Hex(a), i);
    }

    /// <summary>
    /// Adds a billboard standing at <paramref name="at"/> (map coordinates), turned by <paramref name="yaw"/>: its posters
    /// face the board's local −Z, so yaw 0 faces −Z, 90 faces −X, 180 faces +Z and −90 faces +X.
    /// </summary>
    public static RotatingBillboardScript Add(MapBuild m, Vector3 at, float yaw, int posterSet)
    {
        var rot = VectorMath.Euler(0, yaw, 0);
        float width = Slats * SlatWidth;
        // Posts and frame go into the map's merged scenery.
        var frame = Palette.Shade(m.Palette.Metal, 0.55f);
        var b = m.Draw(at).Push(at, rot);
        foreach (var x in new[] { -width * 0.35f, width * 0.35f }) b.Box(new Vector3(x, Lift / 2, 0), new Vector3(0.35f, Lift, 0.35f), frame);
        b.Box(new Vector3(0, Lift - 0.15f, 0), new Vector3(width + 0.6f, 0.3f, 1.6f), frame);
        b.Box(new Vector3(0, Lift + Height + 0.15f, 0), new Vector3(width + 0.6f, 0.3f, 1.6f), frame);
        b.Box(new Vector3(-width / 2 - 0.2f, Lift + Height / 2, 0), new Vector3(0.3f, Height, 1.6f), frame);
        b.Box(new Vector3(width / 2 + 0.2f, Lift + Height / 2, 0), new Vector3(0.3f, Height, 1.6f), frame);
        // A plain back, clear of the slats' turning corners: from behind, the slats would show the posters' strips in
        // mirrored order (garbled words), which no real billboard does.
        float back = SlatWidth / MathF.Sqrt(3f) + 0.08f;
        b.Box(new Vector3(0, Lift + Height / 2, back), new Vector3(width + 0.3f, Height + 0.3f, 0.1f), frame);
        b.Pop();
        foreach (var x in new[] { -width * 0.35f, width * 0.35f })
            m.Solid(at + Vector3.Transform(new Vector3(x, Lift / 2, 0), rot), new Vector3(0.4f, Lift, 0.4f), rot, "Wall");

        var go = m.Root.CreateChild("Billboard", at);
        go.transform.localRotation = rot;
        var faces = new[] { new Material("BillboardFace0"), new Material("BillboardFace1"), new Material("BillboardFace2") };
        foreach (var f in faces) { f.useVertexColors = false; f.glossiness = 0.25f; }
        var board = go.AddComponent<RotatingBillboardScript>();
        board.Advertisement1 = Poster(posterSet);
        board.Advertisement2 = Poster(posterSet + 1);
        board.Advertisement3 = Poster(posterSet + 2);
        for (int i = 0; i < Slats; i++)
        {
            float x = -width / 2 + SlatWidth * (i + 0.5f);
            var slat = go.CreateChild("Slat" + i, new Vector3(x, Lift + Height / 2, 0));
            // Face 0 is drawn by the slat itself; faces 1 and 2 by children that share the slat's second and third materials.
            var face0 = slat.AddComponent<MeshFilter>();
            face0.sharedMesh = Face(0, i);
            slat.AddComponent<MeshRenderer>().sharedMaterials = faces;
            for (int k = 1; k < 3; k++)
            {
                var child = slat.CreateChild("Face" + k);
                child.AddComponent<MeshFilter>().sharedMesh = Face(k, i);
                child.AddComponent<MeshRenderer>().sharedMaterial = faces[k];
            }
            board.AdvertisementParts.Add(slat);
        }
        var cycler = go.AddComponent<AnimationCycler>();
        var caption = go.CreateChild("OrderLabel", new Vector3(0, Lift - 0.75f, -0.85f));
        var label = caption.AddComponent<Text>();
        cycler.OperationDirectionLabel = label;
        caption.AddComponent<MeshFilter>().sharedMesh = new MeshBuilder().FacingQuad(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, new Vector2(3.2f, 0.6f), Color.white).ToMesh("Caption");
        var sign = caption.AddComponent<MeshRenderer>();
        caption.AddComponent<WorldCaption>(c => { c.Label = label; c.Sign = sign; })
            .Prepare(Enum.GetValues<OperationDirection>().Select(AnimationCycler.GetDescription));
        return board;
    }

    static readonly Dictionary<(int, int), Mesh> faceMeshes = new();

    /// <summary>One face of slat <paramref name="slat"/>: a third of the prism, showing that slat's strip of the poster.</summary>
    static Mesh Face(int k, int slat)
    {
        if (faceMeshes.TryGetValue((k, slat), out var cached)) return cached;
        float inradius = SlatWidth / (2f * MathF.Sqrt(3f));
        // Face 0 looks toward −Z (the billboard's front); the others follow at 120° steps.
        float theta = MathF.PI + k * MathF.Tau / 3f;
        var n = new Vector3(MathF.Sin(theta), 0, MathF.Cos(theta));
        var up = Vector3.UnitY;
        var right = Vector3.Cross(up, -n);
        var c = n * inradius;
        var hr = right * (SlatWidth / 2f); var hu = up * (Height / 2f);
        float u0 = (float)slat / Slats, u1 = (float)(slat + 1) / Slats;
        var mb = new MeshBuilder();
        mb.Quad(c - hr - hu, c - hr + hu, c + hr + hu, c + hr - hu, Color.white,
            new Vector2(u0, 0), new Vector2(u0, 1), new Vector2(u1, 1), new Vector2(u1, 0));
        var mesh = mb.ToMesh($"BillboardSlat{slat}Face{k}");
        faceMeshes[(k, slat)] = mesh;
        return mesh;
    }
}
