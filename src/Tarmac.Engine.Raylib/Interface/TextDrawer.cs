/*
 * Turns a string into textured quads inside a rectangle whose y axis points up. Draw has Layout
 * split the text into lines, shrinks the size and lays out again while a best-fit block is too
 * big, then has Emit write a quad per visible glyph, with an earlier pass for a shadow. The lines
 * pass through the shared list, which Layout clears and refills, so Emit relies on the latest
 * Layout having used the same text and size. Positions are worked out unrotated; Rot2 turns the
 * finished corners.
 */
using System.Numerics;
using Raylib_cs;

namespace Tarmac.Engine.Raylib;

/// <summary>Lays text out in a rectangle (alignment, wrapping, shrink to fit) and draws its glyphs as quads, rotated about a pivot.</summary>
internal sealed unsafe class TextDrawer
{
    readonly FontCache fonts;
    /// <summary>
    /// Half-open character ranges with pixel widths; they index the span given to Layout and mean
    /// nothing for another text.
    /// </summary>
    readonly List<(int start, int end, float width)> lines = new();
    const float LineSpacing = 1.12f;
    const float MinSize = 6f;

    public TextDrawer(FontCache fonts) { this.fonts = fonts; }

    /// <summary>Width of a run of text at a pixel size.</summary>
    public float Measure(FontCache.Entry f, ReadOnlySpan<char> s, int start, int end, float size)
    {
        float scale = f.Scale(size), w = 0;
        for (int i = start; i < end; i++) w += Advance(f, s[i]) * scale;
        return w;
    }

    static float Advance(FontCache.Entry f, char c)
    {
        // Emit steps its pen by this same rule, fallbacks included; if the two differ, alignment
        // and wrapping no longer match what is drawn.
        int gi = f.GlyphIndex(c);
        if (gi < 0 || gi >= f.Font.GlyphCount) return f.Font.BaseSize * 0.5f;
        var g = f.Font.Glyphs[gi];
        return g.AdvanceX != 0 ? g.AdvanceX : f.Font.Recs[gi].Width;
    }

    /// <summary>Breaks the text into lines no wider than <paramref name="maxWidth"/> (when wrapping); returns the widest line.</summary>
    float Layout(FontCache.Entry f, ReadOnlySpan<char> s, float size, float maxWidth, bool wrap)
    {
        lines.Clear();
        float widest = 0;
        int lineStart = 0;
        for (int i = 0; i <= s.Length; i++)
        {
            // The loop runs one past the last character so the end of the text closes the final
            // paragraph: "a\n" gives ranges (0,1) and (2,2), the second an empty line.
            if (i < s.Length && s[i] != '\n') continue;
            widest = MathF.Max(widest, Paragraph(f, s, lineStart, i, size, maxWidth, wrap));
            lineStart = i + 1;
        }
        return widest;
    }

    float Paragraph(FontCache.Entry f, ReadOnlySpan<char> s, int start, int end, float size, float maxWidth, bool wrap)
    {
        float full = Measure(f, s, start, end, size);
        if (!wrap || full <= maxWidth) { lines.Add((start, end, full)); return full; }
        float widest = 0;
        int ls = start, lastBreak = -1;
        float scale = f.Scale(size), w = 0, wAtBreak = 0;
        for (int i = start; i < end; i++)
        {
            char c = s[i];
            // The width is taken before the space is added, so a line broken here is aligned
            // without its trailing space.
            if (c == ' ') { lastBreak = i; wAtBreak = w; }
            w += Advance(f, c) * scale;
            // A line's first character stays even when wider than the limit, so every break leaves
            // at least one character behind.
            if (w > maxWidth && i > ls)
            {
                // With advances of 10 and a limit of 35, "aa bb" overflows at the first b (40):
                // the line (0,2) of width 20 is stored, and the next starts at index 3 with w =
                // 10.
                if (lastBreak >= ls)
                {
                    lines.Add((ls, lastBreak, wAtBreak)); widest = MathF.Max(widest, wAtBreak);
                    ls = lastBreak + 1;
                    w = Measure(f, s, ls, i + 1, size);
                }
                else
                {
                    // A word with no space before it is cut, and the overflowing character opens
                    // the next line.
                    float upTo = w - Advance(f, c) * scale;
                    lines.Add((ls, i, upTo)); widest = MathF.Max(widest, upTo);
                    ls = i; w = Advance(f, c) * scale;
                }
                lastBreak = -1;
            }
        }
        lines.Add((ls, end, w));
        return MathF.Max(widest, w);
    }

    /// <summary>Draws text (a string or a span of characters, so counters need no new strings) in a window rectangle (origin bottom-left), rotated by <paramref name="degrees"/> about <paramref name="pivot"/>.</summary>
    public void Draw(Font? font, ReadOnlySpan<char> text, Rect r, float size, TextAnchor align, bool bestFit, bool wrap, Raylib_cs.Color color,
        bool shadow, Vector2 pivot, float degrees)
    {
        if (text.IsEmpty || color.A == 0 || size <= 0) return;
        var f = fonts.Get(font, size);
        float widest = Layout(f, text, size, r.width, wrap);
        if (bestFit)
        {
            // Each pass takes off 8% (20, 18.4, 16.9...) and wraps afresh. At MinSize the loop
            // stops even if the text still overflows.
            while (size > MinSize && (lines.Count * size * LineSpacing > r.height + 0.5f || widest > r.width + 0.5f))
            {
                size = MathF.Max(MinSize, size * 0.92f);
                widest = Layout(f, text, size, r.width, wrap);
            }
        }
        float lineH = size * LineSpacing;
        float blockH = lines.Count * lineH;
        // The anchor is read as a 3 by 3 grid, rows from the top: 5 gives column 2, row 1, which
        // is right and middle.
        int col = (int)align % 3, row = (int)align / 3;
        float top = row switch { 0 => r.yMax, 1 => r.y + (r.height + blockH) * 0.5f, _ => r.y + blockH };
        float rad = degrees * Mathf.Deg2Rad;
        var xf = new Rot2(pivot, MathF.Cos(rad), MathF.Sin(rad));
        if (shadow)
        {
            // The offset is added before rotation, so the shadow turns with the text.
            float o = MathF.Max(1f, size * 0.06f);
            var sc = new Raylib_cs.Color((byte)0, (byte)0, (byte)0, (byte)(color.A * 0.55f));
            Emit(f, text, r, size, col, top, lineH, new Vector2(o, -o), sc, xf);
        }
        Emit(f, text, r, size, col, top, lineH, Vector2.Zero, color, xf);
    }

    void Emit(FontCache.Entry f, ReadOnlySpan<char> text, Rect r, float size, int col, float top, float lineH, Vector2 offset, Raylib_cs.Color color, Rot2 xf)
    {
        float scale = f.Scale(size);
        float pad = f.Font.GlyphPadding;
        float texW = f.Font.Texture.Width, texH = f.Font.Texture.Height;
        ImmediateQuads.Begin(f.Font.Texture.Id);
        for (int li = 0; li < lines.Count; li++)
        {
            var (start, end, width) = lines[li];
            float x = col switch { 0 => r.x, 1 => r.x + (r.width - width) * 0.5f, _ => r.xMax - width };
            float lineTop = top - li * lineH + (lineH - size) * 0.5f;
            x += offset.X; lineTop += offset.Y;
            for (int i = start; i < end; i++)
            {
                char c = text[i];
                int gi = f.GlyphIndex(c);
                if (gi < 0 || gi >= f.Font.GlyphCount) { x += f.Font.BaseSize * 0.5f * scale; continue; }
                var g = f.Font.Glyphs[gi];
                var rec = f.Font.Recs[gi];
                if (c != ' ' && rec.Width > 0)
                {
                    // The quad and its texture rectangle both grow by the padding on each side, so
                    // the glyph keeps its scale and place.
                    float gx = x + (g.OffsetX - pad) * scale, gyTop = lineTop - (g.OffsetY - pad) * scale;
                    float gw = (rec.Width + 2 * pad) * scale, gh = (rec.Height + 2 * pad) * scale;
                    float u0 = (rec.X - pad) / texW, u1 = (rec.X + rec.Width + pad) / texW;
                    float vTop = (rec.Y - pad) / texH, vBottom = (rec.Y + rec.Height + pad) / texH;
                    ImmediateQuads.Quad2D(xf.Apply(new Vector2(gx, gyTop - gh)), xf.Apply(new Vector2(gx + gw, gyTop - gh)),
                        xf.Apply(new Vector2(gx + gw, gyTop)), xf.Apply(new Vector2(gx, gyTop)),
                        new(u0, vBottom), new(u1, vBottom), new(u1, vTop), new(u0, vTop), color);
                }
                x += (g.AdvanceX != 0 ? g.AdvanceX : rec.Width) * scale;
            }
        }
        ImmediateQuads.End();
    }
}

/// <summary>A rotation about a point in the interface plane.</summary>
internal readonly struct Rot2(Vector2 pivot, float cos, float sin)
{
    public readonly bool None = sin == 0f && cos == 1f;
    public Vector2 Apply(Vector2 p)
    {
        if (None) return p;
        var d = p - pivot;
        // Positive angles turn counter-clockwise with y up: at 90 degrees an offset of (1,0)
        // becomes (0,1).
        return new Vector2(pivot.X + d.X * cos - d.Y * sin, pivot.Y + d.X * sin + d.Y * cos);
    }
}
