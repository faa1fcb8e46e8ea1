/*
 * Draws a lens flare as textured squares placed on the line from the sun's place in the picture
 * through its centre. Draw projects a point far off toward the sun by hand, gives up when it is
 * behind the camera or well outside the picture, and fades the rings as the sun nears the edge. It
 * switches to additive blending for the rings and puts alpha blending back at the end.
 */
using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Tarmac.Engine.Raylib;

/// <summary>A few soft additive rings along the line from the sun through the middle of the picture.</summary>
internal static class LensFlare
{
    /// <summary>
    /// at is the place on the line: 0 on the sun, 1 at the picture's centre, more than 1 on the far
    /// side. size is half the ring's width as a share of picture height, so 0.22 covers 0.44 of the
    /// height.
    /// </summary>
    static readonly (float at, float size, byte r, byte g, byte b, byte a)[] Rings =
    {
        (0f, 0.22f, 255, 240, 200, 70), (0.35f, 0.05f, 255, 200, 120, 60), (0.6f, 0.09f, 160, 220, 255, 45),
        (0.9f, 0.04f, 255, 160, 90, 60), (1.25f, 0.14f, 140, 255, 180, 30), (1.6f, 0.07f, 255, 255, 255, 40),
    };

    public static void Draw(Camera cam, Vector3 sunDir, int width, int height, Raylib_cs.Texture2D soft)
    {
        // sunDir is the way the light travels, so the sun lies against it. Starting from the
        // camera's own position leaves only the direction to matter, not where the camera stands.
        var sunPos = cam.transform.position - sunDir * 1000f;
        var local = cam.transform.InverseTransformPoint(sunPos);
        // Positive Z is in front of the camera. This also keeps zero out of the divisions by
        // local.Z below.
        if (local.Z <= 0) return;
        float f = 1f / MathF.Tan(cam.fieldOfView * 0.5f * Mathf.Deg2Rad);
        float aspect = (float)width / height;
        var ndc = new Vector2(local.X / local.Z * f / aspect, local.Y / local.Z * f);
        // The picture ends at 1 on both axes; the margin up to 1.2 lets the flare live on a little
        // after the sun has left the view.
        if (MathF.Abs(ndc.X) > 1.2f || MathF.Abs(ndc.Y) > 1.2f) return;
        // Full in the middle and falling evenly to nothing at a distance of 1.6: a sun at the
        // middle of a side edge (1, 0) gives 0.375, and the far corners of the margin give 0.
        float strength = 1f - MathF.Min(1f, ndc.Length() / 1.6f);
        var center = new Vector2(width * 0.5f, height * 0.5f);
        var sun = new Vector2((ndc.X * 0.5f + 0.5f) * width, (ndc.Y * 0.5f + 0.5f) * height);
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Additive);
        foreach (var (at, size, r, g, b, a) in Rings)
        {
            // Lerp does not clamp, which is what carries rings past the centre: with the sun at x
            // 800 and the centre at 500, at = 1.6 lands on 320.
            var p = Vector2.Lerp(sun, center, at);
            float s = size * height;
            var c = new Raylib_cs.Color(r, g, b, (byte)(a * strength));
            Rl.DrawTexturePro(soft, new Rectangle(0, 0, soft.Width, soft.Height), new Rectangle(p.X - s, p.Y - s, 2 * s, 2 * s), Vector2.Zero, 0, c);
        }
        // Sends the queued rings to the GPU while additive blending is still active.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
    }
}
