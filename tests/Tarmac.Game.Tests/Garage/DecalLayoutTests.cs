/*
 * Checks the texture layout of the decal cars by finding flank triangles in the shell and reading
 * the texels that their coordinates point to. The first test stamps a black square on the right
 * flank and looks for it on both sides. The second compares a vinyl in its side-on form with the
 * one redrawn for the layout, at the same point of the body.
 */
using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Scenes.Cars;
using Tarmac.Game.Scenes.Garage;

namespace Tarmac.Game.Tests.Garage;

/// <summary>The decal cars' body layout: a stamp on one flank never shows on the other, and vinyls still show on the new layout.</summary>
public sealed class DecalLayoutTests
{
    /// <summary>
    /// The runtime is reset for each test, and exceptions are rethrown so that a failure inside it
    /// reaches the test.
    /// </summary>
    public DecalLayoutTests() { Runtime.Reset().RethrowExceptions = true; }

    public static TheoryData<string> DecalCars()
    {
        var d = new TheoryData<string>();
        foreach (var c in CarCatalog.Designs) if (c.HasDecals) d.Add(c.Name);
        return d;
    }

    [Theory]
    [MemberData(nameof(DecalCars))]
    public void A_stamp_on_the_right_flank_lands_there_and_not_on_the_left(string name)
    {
        var design = CarCatalog.Designs.First(d => d.Name == name);
        var shell = CarBodyLayout.Shell(design);
        var body = new GameObject("Body");
        body.AddComponent<MeshFilter>().sharedMesh = shell;
        var mat = new Material("Body") { mainTexture = CarVinyls.Plain };
        body.AddComponent<MeshRenderer>().sharedMaterial = mat;

        // A big opaque square, looking at the right flank from the side.
        var sticker = new Texture2D(4, 4);
        Array.Fill(sticker.pixels, new Color32(0, 0, 0, 255));
        // The stamp looks along -X from X = 5 at about a third of the height. With the car's
        // length as its size it can cover the flank.
        Assert.True(DecalKit.CreateDecal(body, new Vector3(5f, design.Height * 0.35f, 0f), VectorMath.LookRotation(-Vector3.UnitX), sticker, new DecalOptions(design.Length, Color.white)));
        // Read only after the stamp, because the material may hold another texture by then.
        var tex = mat.mainTexture!;

        int right = 0, left = 0;
        for (int f = 0; f + 2 < shell.triangles.Length; f += 3)
        {
            var a = shell.vertices[shell.triangles[f]]; var b = shell.vertices[shell.triangles[f + 1]]; var c = shell.vertices[shell.triangles[f + 2]];
            // The cross product gives the way a face points: X near 1 is the right flank, near -1
            // the left. Slanted faces between the limits are not judged.
            var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            var uv = (shell.uv[shell.triangles[f]] + shell.uv[shell.triangles[f + 1]] + shell.uv[shell.triangles[f + 2]]) / 3f;
            // Rows lie one after another: on a 100 by 100 texture, (0.5, 0.25) is entry 25 * 100 +
            // 50 = 2550.
            var texel = tex.pixels[(int)(uv.Y * tex.height) * tex.width + (int)(uv.X * tex.width)];
            if (n.X > 0.9f && texel.r == 0) right++;
            if (n.X < -0.9f) { Assert.True(texel.r == 255, $"left flank face {f / 3} painted"); left++; }
        }
        // Both counts must be above 0, or a shell without flank faces would pass unchecked.
        Assert.True(right > 0 && left > 0, $"{right} right faces painted, {left} left faces seen");
    }

    [Fact]
    public void A_vinyl_redrawn_for_the_layout_shows_the_same_colour_on_the_flank()
    {
        var design = CarCatalog.Designs.First(d => d.HasDecals && !d.IsBolide);
        var shell = CarBodyLayout.Shell(design);
        var sideOn = CarVinyls.Road[0];
        var laid = CarBodyLayout.Vinyls(design, CarVinyls.Road)[0];
        // A point on the right flank: its side-on coordinates against the ones of the new layout.
        int f = Enumerable.Range(0, shell.triangles.Length / 3).First(i =>
        {
            var a = shell.vertices[shell.triangles[i * 3]]; var b = shell.vertices[shell.triangles[i * 3 + 1]]; var c = shell.vertices[shell.triangles[i * 3 + 2]];
            return Vector3.Normalize(Vector3.Cross(b - a, c - a)).X > 0.9f;
        });
        var centre = (shell.vertices[shell.triangles[f * 3]] + shell.vertices[shell.triangles[f * 3 + 1]] + shell.vertices[shell.triangles[f * 3 + 2]]) / 3f;
        // Side-on coordinates run along the car's length and height: for length 4, Z = 1 gives 1 /
        // 4 + 0.5 = 0.75.
        var side = new Vector2(centre.Z / design.Length + 0.5f, centre.Y / design.Height);
        var uv = (shell.uv[shell.triangles[f * 3]] + shell.uv[shell.triangles[f * 3 + 1]] + shell.uv[shell.triangles[f * 3 + 2]]) / 3f;
        var expected = sideOn.GetPixelBilinear(side.X, side.Y);
        var got = laid.GetPixelBilinear(uv.X, uv.Y);
        // The three channel differences are summed, and up to 0.2 is let through for the
        // resampling.
        Assert.True(MathF.Abs(expected.r - got.r) + MathF.Abs(expected.g - got.g) + MathF.Abs(expected.b - got.b) < 0.2f, $"{expected} against {got}");
    }
}
