/*
 * Picks the font for a text and turns its characters into glyph numbers. Get chooses the small or
 * large copy by pixel size, looks it up by file path and loads it on first use; a text with no
 * font, or one whose file is missing, shares a default entry kept per size. Load makes the glyph
 * texture and Wrap builds the lookup table, so an entry is complete before it is handed out.
 * Entries belong to the cache until Dispose unloads them, so callers must not free them.
 */
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlFont = Raylib_cs.Font;

namespace Tarmac.Engine.Raylib;

/// <summary>
/// Fonts loaded once per file with the Latin letters and scaled when drawn: at 64 px for ordinary text and, for titles
/// drawn larger than that (which would come out blurred), a second copy at 128 px made on first use. Glyphs are looked up by table.
/// </summary>
internal sealed unsafe class FontCache : IDisposable
{
    public const int LoadSize = 64;
    public const int LargeLoadSize = 128;
    /// <summary>Text drawn bigger than this uses the large copy.</summary>
    public const float LargeFrom = LoadSize * 1.1f;
    /// <summary>
    /// One past the last character answered by table; it lies above 0x2193, the highest code in
    /// Codepoints, so the table covers every glyph loaded from a file.
    /// </summary>
    const int TableSize = 0x2200;
    const string SystemFallback = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    public sealed class Entry
    {
        public RlFont Font;
        public readonly int[] Index = new int[TableSize];
        public int Missing;
        /// <summary>
        /// Text of 96 px drawn from the 128 px copy gets 96 / 128 = 0.75.
        /// </summary>
        public float Scale(float pixelSize) => pixelSize / Font.BaseSize;
        public int GlyphIndex(char c)
        {
            // Wrap leaves no -1 in the table, so the result can be used as an index unchecked;
            // characters past the table take the library's own search.
            int i = c < TableSize ? Index[c] : Rl.GetGlyphIndex(Font, c);
            return i;
        }
    }

    readonly Dictionary<string, Entry> byPath = new(StringComparer.Ordinal), largeByPath = new(StringComparer.Ordinal);
    Entry? fallback, largeFallback;
    /// <summary>
    /// Missing paths already warned about, since Get can run for the same text each frame.
    /// </summary>
    readonly HashSet<string> reported = new(StringComparer.Ordinal);

    /// <summary>The font to use when a text names none: the game's shipped bold font, else a system one, else the built-in one.</summary>
    public static string? DefaultPath()
    {
        var dir = Path.Combine(AppContext.BaseDirectory, "assets", "fonts");
        if (Directory.Exists(dir))
        {
            var files = Directory.GetFiles(dir, "*.ttf");
            // The file system promises no order, so sorting keeps the choice the same on each
            // machine.
            Array.Sort(files, StringComparer.Ordinal);
            foreach (var f in files) if (Path.GetFileName(f).Contains("Bold", StringComparison.OrdinalIgnoreCase)) return f;
            if (files.Length > 0) return files[0];
        }
        return File.Exists(SystemFallback) ? SystemFallback : null;
    }

    public Entry Get(Font? font, float pixelSize = 0f)
    {
        bool large = pixelSize > LargeFrom;
        int loadSize = large ? LargeLoadSize : LoadSize;
        var cache = large ? largeByPath : byPath;
        if (font is not null && !string.IsNullOrEmpty(font.path))
        {
            if (cache.TryGetValue(font.path, out var e)) return e;
            if (File.Exists(font.path)) return cache[font.path] = Load(font.path, loadSize);
            if (reported.Add(font.path)) Log.Warn($"Font file '{font.path}' was not found; using the default font.");
        }
        if (large) return largeFallback ??= DefaultPath() is { } lp ? Load(lp, loadSize) : Wrap(Rl.GetFontDefault());
        return fallback ??= DefaultPath() is { } p ? Load(p, loadSize) : Wrap(Rl.GetFontDefault());
    }

    static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 384; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193 });
        return list.ToArray();
    }

    static Entry Load(string path, int size)
    {
        var cps = Codepoints();
        var f = Rl.LoadFontEx(path, size, cps, cps.Length);
        if (f.GlyphCount == 0 || f.Texture.Id == 0) { Log.Warn($"Font '{path}' could not be loaded; using the built-in font."); return Wrap(Rl.GetFontDefault()); }
        // The mipmaps must exist before trilinear filtering is set, and the call updates f, so
        // both come before Wrap copies it.
        Rl.GenTextureMipmaps(ref f.Texture);
        Rl.SetTextureFilter(f.Texture, TextureFilter.Trilinear);
        return Wrap(f);
    }

    static Entry Wrap(RlFont f)
    {
        var e = new Entry { Font = f };
        Array.Fill(e.Index, -1);
        for (int i = 0; i < f.GlyphCount; i++)
        {
            int cp = f.Glyphs[i].Value;
            if ((uint)cp < TableSize) e.Index[cp] = i;
        }
        e.Missing = (uint)'?' < TableSize && e.Index['?'] >= 0 ? e.Index['?'] : 0;
        // Characters without a glyph point at the question mark, or at glyph 0 if the font has
        // none.
        for (int c = 0; c < TableSize; c++) if (e.Index[c] < 0) e.Index[c] = e.Missing;
        return e;
    }

    public void Dispose()
    {
        uint builtIn = Rl.GetFontDefault().Texture.Id;
        foreach (var e in byPath.Values) Rl.UnloadFont(e.Font);
        foreach (var e in largeByPath.Values) Rl.UnloadFont(e.Font);
        // The defaults are in neither dictionary, so they are unloaded separately, except the
        // built-in font, which the library owns.
        if (fallback is not null && fallback.Font.Texture.Id != builtIn) Rl.UnloadFont(fallback.Font);
        if (largeFallback is not null && largeFallback.Font.Texture.Id != builtIn) Rl.UnloadFont(largeFallback.Font);
        byPath.Clear(); largeByPath.Clear();
        fallback = largeFallback = null;
    }
}
