using System.Numerics;
using Xunit;

namespace Tarmac.Engine.Tests.Decals;

/// <summary>
/// A box corner with a layout of its own per face (top, front, back) and a wall far behind it; the brush looks down
/// at 45° onto the edge between the top and the front.
/// </summary>
public sealed class DecalKitTests : EngineTest
{
    const int Size = 64;
    // Each face's place in the texture: a 0.4 × 0.4 square at (u0, v0), with a gutter to the next.
    static readonly Vector2 TopChart = new(0f, 0f), FrontChart = new(0.5f, 0f), BackChart = new(0f, 0.5f), WallChart = new(0.5f, 0.5f);
    static readonly Vector3 BrushAt = new(0, 2, -2);
    static readonly Quaternion BrushTurn = VectorMath.LookRotation(Vector3.Normalize(new Vector3(0, -1, 1)));
    static readonly Texture2D Red = Solid(new Color32(255, 0, 0, 255));

    readonly GameObject box;
    readonly Material material;

    public DecalKitTests()
    {
        var verts = new List<Vector3>(); var uvs = new List<Vector2>(); var tris = new List<int>();
        // Each face spans s, t in -1..1 along two axes from its centre; outward is its normal.
        Face(new(0, 1, 0), Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, TopChart);
        Face(new(0, 0, -1), Vector3.UnitX, Vector3.UnitY, -Vector3.UnitZ, FrontChart);
        Face(new(0, 0, 1), Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, BackChart);
        Face(new(0, 0, 6), Vector3.UnitX * 3, Vector3.UnitY * 3, -Vector3.UnitZ, WallChart); // faces the brush, far behind
        var mesh = new Mesh { vertices = verts.ToArray(), uv = uvs.ToArray(), triangles = tris.ToArray() };
        mesh.RecalculateBounds();

        canvas = new DecalCanvas(Size, Size);
        Array.Fill(canvas.pixels, new Color32(255, 255, 255, 255));
        material = new Material("Body") { mainTexture = canvas };
        box = new GameObject("Box");
        box.AddComponent<MeshFilter>().sharedMesh = mesh;
        box.AddComponent<MeshRenderer>().sharedMaterial = material;

        void Face(Vector3 c, Vector3 s, Vector3 t, Vector3 outward, Vector2 chart)
        {
            int b = verts.Count;
            verts.AddRange(new[] { c - s - t, c + s - t, c + s + t, c - s + t });
            uvs.AddRange(new[] { chart, chart + new Vector2(0.4f, 0), chart + new Vector2(0.4f, 0.4f), chart + new Vector2(0, 0.4f) });
            bool outwardWinding = Vector3.Dot(Vector3.Cross(verts[b + 1] - verts[b], verts[b + 2] - verts[b]), outward) > 0;
            tris.AddRange(outwardWinding ? new[] { b, b + 1, b + 2, b, b + 2, b + 3 } : new[] { b, b + 2, b + 1, b, b + 3, b + 2 });
        }
    }

    readonly DecalCanvas canvas;

    static Texture2D Solid(Color32 c)
    {
        var t = new Texture2D(8, 8);
        Array.Fill(t.pixels, c);
        return t;
    }

    /// <summary>The texel of a face's point at s, t (each -1..1) in the texture the material shows now.</summary>
    Color32 At(Vector2 chart, float s, float t)
    {
        var tex = material.mainTexture!;
        int x = (int)((chart.X + (s + 1f) * 0.2f) * tex.width), y = (int)((chart.Y + (t + 1f) * 0.2f) * tex.height);
        return tex.pixels[Math.Clamp(y, 0, tex.height - 1) * tex.width + Math.Clamp(x, 0, tex.width - 1)];
    }

    static bool IsWhite(Color32 c) => c is { r: 255, g: 255, b: 255 };

    bool Stamp(Texture2D sticker, float alpha = 1f, Vector3? at = null)
        => DecalKit.CreateDecal(box, at ?? BrushAt, BrushTurn, sticker, new DecalOptions(1f, Color.white, alpha));

    [Fact]
    public void A_stamp_across_the_edge_lands_on_both_faces_and_nowhere_else()
    {
        Assert.True(Stamp(Red));

        // Both sides of the edge, near it: the top just behind the front edge, the front just below the top.
        Assert.Equal(new Color32(255, 0, 0, 255), At(TopChart, 0f, -0.85f));
        Assert.Equal(new Color32(255, 0, 0, 255), At(FrontChart, 0f, 0.85f));
        // Beyond the stamp's square on each face; the back face (turned away); the wall behind the box (too deep).
        Assert.True(IsWhite(At(TopChart, 0f, 0f)));
        Assert.True(IsWhite(At(FrontChart, 0f, -0.2f)));
        Assert.True(IsWhite(At(TopChart, 0.8f, -0.85f)));
        for (int y = 0; y < Size / 2; y++)
            for (int x = 0; x < Size / 2; x++)
            {
                Assert.True(IsWhite(canvas.pixels[(y + Size / 2) * Size + x]), $"back face texel {x},{y} painted");
                Assert.True(IsWhite(canvas.pixels[(y + Size / 2) * Size + x + Size / 2]), $"wall texel {x},{y} painted");
            }
    }

    [Fact]
    public void Only_the_painted_rectangle_is_marked_for_upload()
    {
        int uploaded = canvas.Version;
        Stamp(Red);
        Assert.True(canvas.ChangedRegionSince(uploaded, out var r));
        Assert.True(r.w * r.h < Size * Size / 2, $"region {r} is most of the texture");
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                bool inside = x >= r.x && x < r.x + r.w && y >= r.y && y < r.y + r.h;
                if (!inside) Assert.True(IsWhite(canvas.pixels[y * Size + x]), $"texel {x},{y} changed outside {r}");
            }
        // A whole-texture change after the stroke means the whole texture goes up again.
        canvas.Apply();
        Assert.False(canvas.ChangedRegionSince(uploaded, out _));
    }

    [Theory]
    [InlineData(1f, 0)]
    [InlineData(0.5f, 128)]
    [InlineData(0f, 255)]
    public void Opacity_scales_the_paint(float alpha, int green)
    {
        Stamp(Red, alpha);
        var c = At(TopChart, 0f, -0.85f);
        Assert.Equal(255, c.r);
        Assert.InRange(c.g, green - 1, green + 1);
    }

    [Fact]
    public void A_see_through_sticker_leaves_the_texture_as_it_was()
    {
        Stamp(Solid(new Color32(255, 0, 0, 0)));
        Assert.All(canvas.pixels, c => Assert.True(IsWhite(c)));
    }

    [Fact]
    public void Restore_wipes_the_stamps_made_after_the_save()
    {
        Stamp(Red);
        var holder = DecalKit.SaveStateForRestore(box)!;
        var saved = material.mainTexture!;
        Assert.Same(saved, holder.textureByProperty[0]["_MainTex"]);

        // A blue stamp on the front face lower down paints a copy, never the saved texture.
        Stamp(Solid(new Color32(0, 0, 255, 255)), at: new Vector3(0, 1f, -2f));
        Assert.NotSame(saved, material.mainTexture);
        Assert.Equal(new Color32(0, 0, 255, 255), At(FrontChart, 0f, 0f));

        Assert.True(DecalKit.Restore(box));
        Assert.Same(saved, material.mainTexture);
        Assert.True(IsWhite(At(FrontChart, 0f, 0f)));
        Assert.Equal(new Color32(255, 0, 0, 255), At(TopChart, 0f, -0.85f));
    }

    [Fact]
    public void The_first_stamp_on_a_plain_texture_paints_a_copy_at_the_working_size()
    {
        var plain = new Texture2D(4, 4);
        Array.Fill(plain.pixels, new Color32(10, 20, 30, 255));
        material.mainTexture = plain;
        Stamp(Red);
        var worked = Assert.IsType<DecalCanvas>(material.mainTexture);
        Assert.Equal(DecalKit.CanvasSize, worked.width);
        Assert.Equal(new Color32(10, 20, 30, 255), plain.pixels[0]);
        Assert.Equal(new Color32(10, 20, 30, 255), At(TopChart, 0.9f, 0.9f));
        Assert.Equal(new Color32(255, 0, 0, 255), At(TopChart, 0f, -0.85f));
    }

    [Fact]
    public void Nothing_under_the_brush_paints_nothing()
    {
        Assert.False(DecalKit.CreateDecal(box, new Vector3(20, 2, -2), BrushTurn, Red, new DecalOptions(1f, Color.white)));
        Assert.All(canvas.pixels, c => Assert.True(IsWhite(c)));
    }

    // ---- stamps blended on a worker thread ----

    static readonly Texture2D Green = Solid(new Color32(0, 255, 0, 255)), Blue = Solid(new Color32(0, 0, 255, 255));

    /// <summary>A small stamp on the top-front edge, <paramref name="x"/> along it (each covers x ± 0.25).</summary>
    void StampAlong(DecalWorker worker, Texture2D sticker, float x)
        => Assert.True(worker.Stamp(box, BrushAt + new Vector3(x, 0, 0), BrushTurn, sticker, new DecalOptions(0.5f, Color.white)));

    static void OffTheMainThread(Action body)
    {
        DecalKit.BlendOffMainThread = true;
        try { body(); }
        finally { DecalKit.BlendOffMainThread = false; }
    }

    [Fact]
    public void A_drag_faster_than_the_blends_paints_its_first_and_newest_stamps_and_drops_the_ones_between() => OffTheMainThread(() =>
    {
        var worker = new DecalWorker();
        StampAlong(worker, Red, -0.7f);  // blends at once
        StampAlong(worker, Green, 0f);   // waits for it...
        StampAlong(worker, Blue, 0.7f);  // ...and gives way to the newer position
        Assert.True(worker.Busy);
        worker.Finish();

        Assert.False(worker.Busy);
        Assert.Equal(1, worker.Replaced);
        Assert.Equal(new Color32(255, 0, 0, 255), At(TopChart, -0.7f, -0.85f));
        Assert.True(IsWhite(At(TopChart, 0f, -0.85f)));
        Assert.Equal(new Color32(0, 0, 255, 255), At(TopChart, 0.7f, -0.85f));
    });

    [Fact]
    public void A_clear_while_stamps_blend_keeps_every_one_asked_for_before_it_off_the_body() => OffTheMainThread(() =>
    {
        var worker = new DecalWorker();
        StampAlong(worker, Red, -0.7f);
        StampAlong(worker, Green, 0.7f);
        var clean = Solid(new Color32(255, 255, 255, 255));
        material.mainTexture = clean;
        worker.Cancel();
        rt.Frame(1f / 60f);
        worker.Update();
        worker.Finish();
        Assert.Same(clean, material.mainTexture);

        // The next stamp paints a copy of the clean texture, with nothing of the ones cancelled.
        StampAlong(worker, Blue, 0f);
        worker.Finish();
        Assert.IsType<DecalCanvas>(material.mainTexture);
        Assert.Equal(new Color32(0, 0, 255, 255), At(TopChart, 0f, -0.85f));
        Assert.True(IsWhite(At(TopChart, -0.7f, -0.85f)));
        Assert.True(IsWhite(At(TopChart, 0.7f, -0.85f)));
    });
}
