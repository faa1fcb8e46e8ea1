/*
 * Renders text by writing blocks of pixels straight into a texture's pixel array. The letter
 * shapes are parsed once, from the strings in Build, into a table of 35 flags per character that
 * is only read afterwards. Draw walks the lines and characters, fetches each shape through Glyph
 * and mixes the ink in with Blend. DrawCentered and FitScale both rest on Measure, which repeats
 * the advance arithmetic of Draw, so a layout change has to be made in both.
 */
using Tarmac.Engine;

namespace Tarmac.Game.Assets;

/// <summary>A 5×7 pixel capital-letter font drawn straight into textures (signs, posters, number plates).</summary>
public static class BitmapFont
{
    /// <summary>
    /// Spacing and LineSpacing are the blank columns and rows between glyphs, before scaling. The
    /// glyph size must match the pattern strings in Build.
    /// </summary>
    public const int GlyphWidth = 5, GlyphHeight = 7, Spacing = 1, LineSpacing = 2;

    static readonly Dictionary<char, bool[]> glyphs = Build();

    /// <summary>Size in pixels of <paramref name="text"/> at <paramref name="scale"/> (lines split at '\n').</summary>
    public static (int width, int height) Measure(string text, int scale = 1)
    {
        var lines = text.Split('\n');
        int w = 0;
        // The last character has no gap after it, hence the subtraction: "AB" is 2 * 6 - 1 = 11
        // wide. An empty line would come out as -1, so it counts as 0.
        foreach (var l in lines) w = Math.Max(w, l.Length == 0 ? 0 : l.Length * (GlyphWidth + Spacing) - Spacing);
        // An empty text still splits into one line, so it measures 0 by 7. Two lines give 2 * 7 +
        // 2 = 16.
        int h = lines.Length * GlyphHeight + (lines.Length - 1) * LineSpacing;
        return (w * scale, h * scale);
    }

    /// <summary>Draws text with its top-left corner at (x, top) in texture pixels (rows count from the bottom).</summary>
    public static void Draw(Texture2D tex, string text, int x, int top, int scale, Color ink)
    {
        // A scale of zero or less would leave the block loops with nothing to draw.
        scale = Math.Max(1, scale);
        var ink32 = Color32.From(ink);
        int lineTop = top;
        foreach (var line in text.Split('\n'))
        {
            int cx = x;
            foreach (var ch in line)
            {
                var g = Glyph(ch);
                for (int gy = 0; gy < GlyphHeight; gy++)
                    for (int gx = 0; gx < GlyphWidth; gx++)
                    {
                        if (!g[gy * GlyphWidth + gx]) continue;
                        for (int sy = 0; sy < scale; sy++)
                            for (int sx = 0; sx < scale; sx++)
                            {
                                // Each set flag becomes a scale by scale block, growing right and
                                // down from its corner. At scale 2 with cx 10 and lineTop 20, the
                                // cell gx 1, gy 1 covers columns 12 to 13 and rows 18 to 17.
                                int px = cx + gx * scale + sx, py = lineTop - gy * scale - sy;
                                // A negative int cast to uint becomes huge, so one comparison
                                // rejects both ends of the range. Text running off the texture is
                                // clipped pixel by pixel.
                                if ((uint)px < (uint)tex.width && (uint)py < (uint)tex.height) tex.pixels[py * tex.width + px] = Blend(tex.pixels[py * tex.width + px], ink32);
                            }
                    }
                // Spaces and unknown characters advance by the same step, which keeps the drawn
                // width equal to Measure's.
                cx += (GlyphWidth + Spacing) * scale;
            }
            lineTop -= (GlyphHeight + LineSpacing) * scale;
        }
    }

    /// <summary>Draws text centred on (cx, cy) in texture pixels.</summary>
    public static void DrawCentered(Texture2D tex, string text, int cx, int cy, int scale, Color ink)
    {
        var (w, h) = Measure(text, scale);
        // Draw wants the row of the topmost pixel, not the edge above it, hence the -1. With h 14
        // and cy 10 the top is 16, and the text fills rows 16 to 3, seven on each side of the
        // lower edge of row 10.
        Draw(tex, text, cx - w / 2, cy + h / 2 - 1, scale, ink);
    }

    /// <summary>The largest scale at which the text fits in a box.</summary>
    public static int FitScale(string text, int maxWidth, int maxHeight)
    {
        var (w, h) = Measure(text, 1);
        // Empty text has no width to divide by.
        if (w == 0 || h == 0) return 1;
        // Integer division rounds down: "AB" in a 50 by 20 box gives min(50 / 11, 20 / 7) = 2. A
        // box too small even for scale 1 still returns 1, so the text can then overflow it.
        return Math.Max(1, Math.Min(maxWidth / w, maxHeight / h));
    }

    /// <summary>
    /// Lays src over dst by alpha, with colours stored unmultiplied.
    /// </summary>
    internal static Color32 Blend(Color32 dst, Color32 src)
    {
        if (src.a == 255) return src;
        float a = src.a / 255f, inv = 1f - a;
        float outA = a + dst.a / 255f * inv;
        // Both pixels are fully transparent, and the division by outA below would fail.
        if (outA <= 0) return default;
        // Dividing by outA keeps ink over an empty pixel at its full colour. With src alpha 51 (a
        // = 0.2), a channel of 200 over an opaque 100 gives 40 + 80 = 120, and over a transparent
        // pixel it stays 200.
        byte C(byte s, byte d) => (byte)Math.Clamp((int)MathF.Round((s * a + d * (dst.a / 255f) * inv) / outA), 0, 255);
        return new Color32(C(src.r, dst.r), C(src.g, dst.g), C(src.b, dst.b), (byte)MathF.Round(outA * 255));
    }

    /// <summary>
    /// Tries the exact character, then its capital, then '?', so 'a' draws as 'A' and a backslash
    /// as '?'. The array returned is the table's own and must not be altered.
    /// </summary>
    static bool[] Glyph(char c)
    {
        if (glyphs.TryGetValue(c, out var g)) return g;
        if (glyphs.TryGetValue(char.ToUpperInvariant(c), out g)) return g;
        return glyphs['?'];
    }

    static Dictionary<char, bool[]> Build()
    {
        var d = new Dictionary<char, bool[]>();
        void G(char c, string rows)
        {
            // A pattern is seven rows of five, top row first, parted by single spaces; only '#'
            // sets a flag. A missing or short row throws while the table is being built, which
            // makes the whole class unusable.
            var bits = new bool[GlyphWidth * GlyphHeight];
            var r = rows.Split(' ');
            for (int y = 0; y < GlyphHeight; y++)
                for (int x = 0; x < GlyphWidth; x++) bits[y * GlyphWidth + x] = r[y][x] == '#';
            d[c] = bits;
        }
        G('A', ".###. #...# #...# ##### #...# #...# #...#"); G('B', "####. #...# #...# ####. #...# #...# ####.");
        G('C', ".###. #...# #.... #.... #.... #...# .###."); G('D', "####. #...# #...# #...# #...# #...# ####.");
        G('E', "##### #.... #.... ####. #.... #.... #####"); G('F', "##### #.... #.... ####. #.... #.... #....");
        G('G', ".###. #...# #.... #.### #...# #...# .####"); G('H', "#...# #...# #...# ##### #...# #...# #...#");
        G('I', ".###. ..#.. ..#.. ..#.. ..#.. ..#.. .###."); G('J', "..### ...#. ...#. ...#. ...#. #..#. .##..");
        G('K', "#...# #..#. #.#.. ##... #.#.. #..#. #...#"); G('L', "#.... #.... #.... #.... #.... #.... #####");
        G('M', "#...# ##.## #.#.# #.#.# #...# #...# #...#"); G('N', "#...# #...# ##..# #.#.# #..## #...# #...#");
        G('O', ".###. #...# #...# #...# #...# #...# .###."); G('P', "####. #...# #...# ####. #.... #.... #....");
        G('Q', ".###. #...# #...# #...# #.#.# #..#. .##.#"); G('R', "####. #...# #...# ####. #.#.. #..#. #...#");
        G('S', ".#### #.... #.... .###. ....# ....# ####."); G('T', "##### ..#.. ..#.. ..#.. ..#.. ..#.. ..#..");
        G('U', "#...# #...# #...# #...# #...# #...# .###."); G('V', "#...# #...# #...# #...# #...# .#.#. ..#..");
        G('W', "#...# #...# #...# #.#.# #.#.# #.#.# .#.#."); G('X', "#...# #...# .#.#. ..#.. .#.#. #...# #...#");
        G('Y', "#...# #...# .#.#. ..#.. ..#.. ..#.. ..#.."); G('Z', "##### ....# ...#. ..#.. .#... #.... #####");
        G('0', ".###. #...# #..## #.#.# ##..# #...# .###."); G('1', "..#.. .##.. ..#.. ..#.. ..#.. ..#.. .###.");
        G('2', ".###. #...# ....# ...#. ..#.. .#... #####"); G('3', "##### ...#. ..#.. ...#. ....# #...# .###.");
        G('4', "...#. ..##. .#.#. #..#. ##### ...#. ...#."); G('5', "##### #.... ####. ....# ....# #...# .###.");
        G('6', "..##. .#... #.... ####. #...# #...# .###."); G('7', "##### ....# ...#. ..#.. .#... .#... .#...");
        G('8', ".###. #...# #...# .###. #...# #...# .###."); G('9', ".###. #...# #...# .#### ....# ...#. .##..");
        G(' ', "..... ..... ..... ..... ..... ..... ....."); G('!', "..#.. ..#.. ..#.. ..#.. ..#.. ..... ..#..");
        G('"', ".#.#. .#.#. ..... ..... ..... ..... ....."); G('#', ".#.#. .#.#. ##### .#.#. ##### .#.#. .#.#.");
        G('$', "..#.. .#### #.#.. .###. ..#.# ####. ..#.."); G('%', "##... ##..# ...#. ..#.. .#... #..## ...##");
        G('&', ".##.. #..#. #.#.. .#... #.#.# #..#. .##.#"); G('\'', "..#.. ..#.. ..... ..... ..... ..... .....");
        G('(', "...#. ..#.. .#... .#... .#... ..#.. ...#."); G(')', ".#... ..#.. ...#. ...#. ...#. ..#.. .#...");
        G('*', "..... ..#.. #.#.# .###. #.#.# ..#.. ....."); G('+', "..... ..#.. ..#.. ##### ..#.. ..#.. .....");
        G(',', "..... ..... ..... ..... .##.. ..#.. .#..."); G('-', "..... ..... ..... ##### ..... ..... .....");
        G('.', "..... ..... ..... ..... ..... .##.. .##.."); G('/', "..... ....# ...#. ..#.. .#... #.... .....");
        G(':', "..... .##.. .##.. ..... .##.. .##.. ....."); G(';', "..... .##.. .##.. ..... .##.. ..#.. .#...");
        G('<', "...#. ..#.. .#... #.... .#... ..#.. ...#."); G('=', "..... ..... ##### ..... ##### ..... .....");
        // '?' must stay in the table, because Glyph falls back to it without a check.
        G('>', ".#... ..#.. ...#. ....# ...#. ..#.. .#..."); G('?', ".###. #...# ....# ...#. ..#.. ..... ..#..");
        G('@', ".###. #...# ....# .##.# #.#.# #.#.# .###."); G('[', ".###. .#... .#... .#... .#... .#... .###.");
        G(']', ".###. ...#. ...#. ...#. ...#. ...#. .###."); G('_', "..... ..... ..... ..... ..... ..... #####");
        return d;
    }
}
