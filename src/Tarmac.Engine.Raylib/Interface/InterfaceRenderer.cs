/*
 * Draws the 2D layer of a frame over the finished scene, in window pixels with y growing upward.
 * Draw sets the projection and blending, lets the draw order gather and sort the visible graphics,
 * sends each to the method for its kind, and then adds the overlay and the counter on top. The
 * graphic methods share the same steps: tint, skip if invisible or empty, then compute the corners
 * unrotated and turn them about the pivot as they are emitted. The font cache is shared with the
 * draw order, which groups by the texture used here.
 */
using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Tarmac.Engine.Raylib;

/// <summary>Draws the interface's graphics in the engine's draw order, then the overlay layers and the frame-rate counter.</summary>
internal sealed unsafe class InterfaceRenderer : IDisposable
{
    readonly GpuAssets assets;
    readonly FontCache fonts = new();
    readonly TextDrawer text;
    readonly InterfaceDrawOrder order = new();
    readonly char[] fpsText = new char[16];
    int fpsLength;
    /// <summary>
    /// -1 means nothing has been measured yet, which makes DrawFps write a number on its first
    /// call.
    /// </summary>
    int fpsShown = -1;
    double fpsSince;
    int fpsFrames;

    /// <summary>
    /// The text drawer is made here because it needs the same font cache that Gather uses; a second
    /// cache would load each font twice and spoil the grouping by texture.
    /// </summary>
    public InterfaceRenderer(GpuAssets assets) { this.assets = assets; text = new TextDrawer(fonts); }

    public void Draw(Runtime rt, int width, int height, float realDelta)
    {
        SceneRenderer.SetInterfaceProjection(width, height);
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        // Refills and sorts the one reused list, so the items are valid only until the next
        // Gather.
        order.Gather(rt.Ui.DrawList, assets, fonts);
        var items = order.Items;
        for (int i = 0; i < items.Count; i++)
        {
            var it = items[i];
            switch (it.Graphic)
            {
                case Image img: DrawImage(img, it.Rect); break;
                case RawImage raw: DrawRaw(raw, it.Rect); break;
                case Text t: DrawText(t, it.Rect); break;
            }
        }
        DrawOverlay(rt.Overlay);
        if (rt.Render.ShowFps) DrawFps(width, height, realDelta);
        // Sends what is still batched while this projection is set, so that it also counts towards
        // the interface's time.
        Rlgl.DrawRenderBatchActive();
    }

    static Color TintOf(Graphic g)
    {
        var c = g.EffectiveColor;
        // The control whose target graphic this is tints it by its state (hover, press, disabled).
        for (var t = g.transform; t is not null; t = t.parent)
        {
            // A control found on the way up that targets another graphic does not end the search.
            // The object holding the canvas is still checked before the loop stops.
            var s = t.gameObject.GetComponent<Selectable>();
            if (s is not null && s.targetGraphic == g) return c * s.StateTint;
            if (t.gameObject.GetComponent<Canvas>() is not null) break;
        }
        return c;
    }

    static (Vector2 pivot, float degrees) PivotOf(RectTransform rtf, Rect r)
        => (new Vector2(r.x + r.width * rtf.pivot.X, r.y + r.height * rtf.pivot.Y), rtf.ScreenRotation);

    void DrawImage(Image img, RectTransform rtf)
    {
        var color = TintOf(img);
        if (color.a <= 0.001f) return;
        var r = rtf.ScreenRect;
        if (r.width <= 0 || r.height <= 0) return;
        // The pivot is taken from the full rectangle, before aspect and fill shrink r, so a partly
        // filled image still turns about the same point.
        var (pivot, deg) = PivotOf(rtf, r);
        var xf = Rotation(pivot, deg);
        var c = Conv.ToRl(color);
        uint tex = assets.WhiteId;
        Vector2 uv0 = Vector2.Zero, uv1 = Vector2.One;
        var sprite = img.sprite;
        if (sprite is not null)
        {
            var gt = assets.Texture(sprite.texture);
            tex = gt.Id;
            float tw = sprite.texture.width, th = sprite.texture.height;
            var (sx, sy, sw, sh) = sprite.rect;
            // The sprite's pixel rectangle becomes fractions of its texture: x 64 and width 32 in
            // a 256 px wide texture give u from 0.25 to 0.375.
            uv0 = new Vector2(sx / tw, sy / th); uv1 = new Vector2((sx + sw) / tw, (sy + sh) / th);
            if (img.preserveAspect && sw > 0 && sh > 0)
            {
                // Fits the largest box of the sprite's shape and shares the spare room by the
                // pivot. A square sprite in a 200 x 100 rectangle becomes 100 x 100, moved right
                // by 50 with a pivot of 0.5.
                float aspect = (float)sw / sh;
                float w = MathF.Min(r.width, r.height * aspect), h = w / aspect;
                r = new Rect(r.x + (r.width - w) * rtf.pivot.X, r.y + (r.height - h) * rtf.pivot.Y, w, h);
            }
        }
        if (img.type == ImageType.Filled)
        {
            float fill = Mathf.Clamp01(img.fillAmount);
            if (fill <= 0) return;
            if (img.fillMethod == FillMethod.Radial360) { Radial(img, r, uv0, uv1, fill, tex, c, xf); return; }
            if (img.fillMethod == FillMethod.Horizontal)
            {
                // Rectangle and texture range shrink by the same share, so the picture is cut off,
                // not squeezed. At a fill of 0.25 a 200 px bar shows 50 px: the left quarter for
                // origin 0, otherwise the right quarter.
                float w = r.width * fill, du = (uv1.X - uv0.X) * fill;
                if (img.fillOrigin == 0) { r = r with { width = w }; uv1.X = uv0.X + du; }
                else { r = new Rect(r.xMax - w, r.y, w, r.height); uv0.X = uv1.X - du; }
            }
            else
            {
                // Every other fill method is treated as vertical: origin 0 keeps the bottom part,
                // any other origin the top.
                float h = r.height * fill, dv = (uv1.Y - uv0.Y) * fill;
                if (img.fillOrigin == 0) { r = r with { height = h }; uv1.Y = uv0.Y + dv; }
                else { r = new Rect(r.x, r.yMax - h, r.width, h); uv0.Y = uv1.Y - dv; }
            }
        }
        else if (img.type == ImageType.Sliced && sprite is not null && sprite.border != Vector4.Zero)
        {
            NineSlice(img, sprite, r, uv0, uv1, tex, c, xf);
            return;
        }
        ImmediateQuads.Begin(tex);
        Quad(r.x, r.y, r.xMax, r.yMax, uv0, uv1, c, xf);
        ImmediateQuads.End();
    }

    static Rot2 Rotation(Vector2 pivot, float degrees)
    {
        float rad = degrees * Mathf.Deg2Rad;
        return new Rot2(pivot, MathF.Cos(rad), MathF.Sin(rad));
    }

    /// <summary>
    /// Positions and texture coordinates go round the corners in the same order, starting at (x0,
    /// y0); changing one list without the other would twist the picture.
    /// </summary>
    static void Quad(float x0, float y0, float x1, float y1, Vector2 uv0, Vector2 uv1, Raylib_cs.Color c, Rot2 xf)
        => ImmediateQuads.Quad2D(xf.Apply(new(x0, y0)), xf.Apply(new(x1, y0)), xf.Apply(new(x1, y1)), xf.Apply(new(x0, y1)),
            new(uv0.X, uv0.Y), new(uv1.X, uv0.Y), new(uv1.X, uv1.Y), new(uv0.X, uv1.Y), c);

    /// <summary>
    /// Cuts the image into a 3 x 3 grid whose corners keep their shape while the edges and middle
    /// stretch. The caller has made sure that r has a positive size.
    /// </summary>
    void NineSlice(Image img, Sprite sprite, Rect r, Vector2 uv0, Vector2 uv1, uint tex, Raylib_cs.Color c, Rot2 xf)
    {
        float scale = img.rectTransform.canvas?.scaleFactor ?? 1f;
        var b = sprite.border; // left, bottom, right, top in sprite pixels
        float l = b.X * scale, bo = b.Y * scale, ri = b.Z * scale, to = b.W * scale;
        // Borders that together exceed the rectangle are shrunk to fit: 20 + 20 px in a width of
        // 30 gives 0.75. The divisor is larger than a positive size here, so it cannot be zero.
        float kx = l + ri > r.width ? r.width / (l + ri) : 1f, ky = bo + to > r.height ? r.height / (bo + to) : 1f;
        // One factor for both axes: shrinking only one would squash round corners into points (a thin pill bar).
        float k = MathF.Min(kx, ky);
        l *= k; ri *= k; bo *= k; to *= k;
        float tw = sprite.texture.width, th = sprite.texture.height;
        Span<float> xs = stackalloc float[] { r.x, r.x + l, r.xMax - ri, r.xMax };
        Span<float> ys = stackalloc float[] { r.y, r.y + bo, r.yMax - to, r.yMax };
        // The texture cuts use the sprite's own border without scale or k, so a shrunk corner
        // still shows its whole picture.
        Span<float> us = stackalloc float[] { uv0.X, uv0.X + b.X / tw, uv1.X - b.Z / tw, uv1.X };
        Span<float> vs = stackalloc float[] { uv0.Y, uv0.Y + b.Y / th, uv1.Y - b.W / th, uv1.Y };
        ImmediateQuads.Begin(tex);
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
            {
                // A border of zero, or corners that use up the whole side, leaves empty strips.
                if (xs[i + 1] - xs[i] <= 0 || ys[j + 1] - ys[j] <= 0) continue;
                Quad(xs[i], ys[j], xs[i + 1], ys[j + 1], new(us[i], vs[j]), new(us[i + 1], vs[j + 1]), c, xf);
            }
        ImmediateQuads.End();
    }

    /// <summary>
    /// Draws the filled part as a fan of triangles from the centre to the rectangle's edge.
    /// </summary>
    static void Radial(Image img, Rect r, Vector2 uv0, Vector2 uv1, float fill, uint tex, Raylib_cs.Color c, Rot2 xf)
    {
        var center = r.center;
        float hw = r.width * 0.5f, hh = r.height * 0.5f;
        // Origin 0 starts at the top and any other at the bottom; as y grows upward, clockwise
        // means a falling angle.
        float start = img.fillOrigin == 0 ? MathF.PI * 0.5f : -MathF.PI * 0.5f;
        float dir = img.fillClockwise ? -1f : 1f;
        // Steps follow the fill so that each covers at most 1/64 of a turn: a quarter takes 16,
        // and very small fills still get 4.
        int segs = Math.Max(4, (int)MathF.Ceiling(64 * fill));
        Rlgl.SetTexture(tex);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        var prev = Edge(start);
        for (int k = 1; k <= segs; k++)
        {
            var next = Edge(start + dir * fill * MathF.Tau * k / segs);
            Vertex(center); Vertex(prev); Vertex(next);
            prev = next;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);

        Vector2 Edge(float a)
        {
            float dx = MathF.Cos(a), dy = MathF.Sin(a);
            // The ray ends at whichever side it meets first: with half sizes 50 and 20, straight
            // right gives 50 and straight up 20. A direction nearly parallel to a side would
            // divide by almost zero, so that side is ignored; the other always gives a finite
            // length.
            float t = MathF.Min(MathF.Abs(dx) > 1e-6f ? hw / MathF.Abs(dx) : float.MaxValue, MathF.Abs(dy) > 1e-6f ? hh / MathF.Abs(dy) : float.MaxValue);
            return center + new Vector2(dx, dy) * t;
        }
        void Vertex(Vector2 p)
        {
            // Texture coordinates come from the point before it is turned, so the picture stays in
            // place in the rectangle as the fill grows and rotates with it.
            float u = uv0.X + (uv1.X - uv0.X) * ((p.X - r.x) / r.width), v = uv0.Y + (uv1.Y - uv0.Y) * ((p.Y - r.y) / r.height);
            var q = xf.Apply(p);
            Rlgl.TexCoord2f(u, v); Rlgl.Vertex2f(q.X, q.Y);
        }
    }

    void DrawRaw(RawImage raw, RectTransform rtf)
    {
        var color = TintOf(raw);
        // Without a texture nothing is drawn, unlike an Image without a sprite, which becomes a
        // plain coloured box.
        if (color.a <= 0.001f || raw.texture is null) return;
        var r = rtf.ScreenRect;
        if (r.width <= 0 || r.height <= 0) return;
        var (pivot, deg) = PivotOf(rtf, r);
        uint tex = assets.Texture(raw.texture).Id;
        var uv = raw.uvRect;
        ImmediateQuads.Begin(tex);
        Quad(r.x, r.y, r.xMax, r.yMax, new(uv.x, uv.y), new(uv.xMax, uv.yMax), Conv.ToRl(color), Rotation(pivot, deg));
        ImmediateQuads.End();
    }

    void DrawText(Text t, RectTransform rtf)
    {
        var color = TintOf(t);
        if (color.a <= 0.001f || t.Characters.IsEmpty) return;
        var r = rtf.ScreenRect;
        if (r.width <= 0 || r.height <= 0) return;
        var (pivot, deg) = PivotOf(rtf, r);
        // Gather multiplies the font size by the same canvas scale to choose the font copy; the
        // two must agree for the grouping by texture to hold.
        float scale = rtf.canvas?.scaleFactor ?? 1f;
        text.Draw(t.font, t.Characters, r, t.fontSize * scale, t.alignment, t.bestFit, t.wrap, Conv.ToRl(color), t.shadow, pivot, deg);
    }

    /// <summary>
    /// Layers and their commands are drawn in list order without sorting, so later ones cover
    /// earlier ones. A text or texture command whose content is null matches no case and is
    /// skipped.
    /// </summary>
    void DrawOverlay(Overlay overlay)
    {
        // Indexed: a foreach over the read-only list interfaces would box an enumerator every frame.
        var layers = overlay.Layers;
        for (int li = 0; li < layers.Count; li++)
        {
            var layer = layers[li];
            if (!layer.Visible) continue;
            var commands = layer.Commands;
            for (int ci = 0; ci < commands.Count; ci++)
            {
                var cmd = commands[ci];
                var r = cmd.Rect;
                switch (cmd.Kind)
                {
                    case OverlayCommandKind.RoundedRect:
                        float shortest = MathF.Max(1f, MathF.Min(r.width, r.height));
                        // The library wants roundness as a share of half the shorter side: a
                        // radius of 10 on a 200 x 40 box gives 20 / 40 = 0.5. The lower limit of 1
                        // on the shorter side prevents a division by zero.
                        Rl.DrawRectangleRounded(new Rectangle(r.x, r.y, r.width, r.height), Math.Clamp(cmd.Radius * 2f / shortest, 0f, 1f), 8, Conv.ToRl(cmd.Color));
                        break;
                    case OverlayCommandKind.Text when cmd.Text is { } s:
                        text.Draw(cmd.Font, s, r, cmd.FontSize, cmd.Alignment, false, true, Conv.ToRl(cmd.Color), false, Vector2.Zero, 0f);
                        break;
                    case OverlayCommandKind.Texture when cmd.Texture is { } tex:
                        ImmediateQuads.Begin(assets.Texture(tex).Id);
                        // Cosine 1 and sine 0 mean no rotation.
                        Quad(r.x, r.y, r.xMax, r.yMax, Vector2.Zero, Vector2.One, Conv.ToRl(cmd.Color), new Rot2(Vector2.Zero, 1f, 0f));
                        ImmediateQuads.End();
                        break;
                }
            }
        }
    }

    void DrawFps(int width, int height, float realDelta)
    {
        fpsFrames++;
        fpsSince += realDelta;
        // The number is an average over at least half a second, so it stays readable: 30 frames in
        // 0.5 s show 60. Only the first call shows a value from a single frame.
        if (fpsSince >= 0.5 || fpsShown < 0)
        {
            int fps = fpsSince > 0 ? (int)MathF.Round((float)(fpsFrames / fpsSince)) : 0;
            if (fps != fpsShown)
            {
                fpsShown = fps;
                // Written into a reused buffer: a new string twice a second would be garbage for the collector.
                fps.TryFormat(fpsText, out fpsLength, default, System.Globalization.CultureInfo.InvariantCulture);
                " FPS".AsSpan().CopyTo(fpsText.AsSpan(fpsLength));
                // Four characters for " FPS"; with the ten digits an int can have, the text still
                // fits the 16 in the buffer.
                fpsLength += 4;
            }
            fpsSince = 0; fpsFrames = 0;
        }
        // The bottom-left corner, below the margin every screen of the game keeps free.
        float k = Math.Max(0.5f, height / 720f);
        var box = new Rect(4 * k, 4 * k, 66 * k, 20 * k);
        Rl.DrawRectangleRounded(new Rectangle(box.x, box.y, box.width, box.height), 0.4f, 6, new Raylib_cs.Color(0, 0, 0, 150));
        text.Draw(null, fpsText.AsSpan(0, fpsLength), box, 14 * k, TextAnchor.MiddleCenter, false, false, new Raylib_cs.Color(255, 255, 255, 255), false, Vector2.Zero, 0f);
    }

    /// <summary>
    /// Only the fonts are owned here; the GPU assets come from the scene renderer, which
    /// FrameDrawer disposes after this.
    /// </summary>
    public void Dispose() => fonts.Dispose();
}
