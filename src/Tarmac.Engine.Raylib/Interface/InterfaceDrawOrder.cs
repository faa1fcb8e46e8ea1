namespace Tarmac.Engine.Raylib;

/// <summary>
/// Puts the interface's graphics in an order that draws with few texture changes: each one goes on a level above every
/// earlier graphic it overlaps, and within a level graphics are grouped by texture. Overlapping graphics keep their
/// order, so the picture is the same; a screen of buttons, icons and labels then costs a draw per texture instead of
/// one per graphic.
/// </summary>
internal sealed class InterfaceDrawOrder
{
    public readonly struct Item(Graphic graphic, RectTransform rect, Rect bounds, uint texture, int level, int order)
    {
        public readonly Graphic Graphic = graphic;
        public readonly RectTransform Rect = rect;
        public readonly Rect Bounds = bounds;
        public readonly uint Texture = texture;
        public readonly int Level = level;
        public readonly int Order = order;
    }

    public readonly List<Item> Items = new(256);
    static readonly Comparison<Item> ByLevelThenTexture = static (a, b) =>
        a.Level != b.Level ? a.Level.CompareTo(b.Level)
        : a.Texture != b.Texture ? a.Texture.CompareTo(b.Texture)
        : a.Order.CompareTo(b.Order);

    /// <summary>The visible graphics of a draw list (in the engine's order), sorted for drawing.</summary>
    public void Gather(IReadOnlyList<Graphic> list, GpuAssets assets, FontCache fonts)
    {
        Items.Clear();
        for (int i = 0; i < list.Count; i++)
        {
            var g = list[i];
            if (!g.isActiveAndEnabled) continue;
            var rtf = g.gameObject.GetComponent<RectTransform>();
            if (rtf is null) continue;
            uint tex;
            var bounds = Bounds(rtf);
            switch (g)
            {
                case Image img: tex = img.sprite is { } sp ? assets.Texture(sp.texture).Id : assets.WhiteId; break;
                case RawImage raw: tex = raw.texture is { } t ? assets.Texture(t).Id : 0; break;
                case Text txt:
                    float size = txt.fontSize * (rtf.canvas?.scaleFactor ?? 1f);
                    tex = fonts.Get(txt.font, size).Font.Texture.Id;
                    bounds = TextBounds(bounds, txt, size);
                    break;
                default: continue;
            }
            Items.Add(new Item(g, rtf, bounds, tex, 0, Items.Count));
        }
        Arrange(Items);
    }

    /// <summary>Gives each item (in drawing order) its level above the earlier ones it overlaps, then sorts by level and texture.</summary>
    public static void Arrange(List<Item> items)
    {
        for (int i = 0; i < items.Count; i++)
        {
            var it = items[i];
            int level = 0;
            for (int j = 0; j < i; j++)
                if (items[j].Level >= level && Overlaps(items[j].Bounds, it.Bounds)) level = items[j].Level + 1;
            items[i] = new Item(it.Graphic, it.Rect, it.Bounds, it.Texture, level, i);
        }
        items.Sort(ByLevelThenTexture);
    }

    /// <summary>The window-space box a graphic can touch, turned with its rotation.</summary>
    static Rect Bounds(RectTransform rtf)
    {
        var r = rtf.ScreenRect;
        float deg = rtf.ScreenRotation;
        if (MathF.Abs(deg) < 0.01f) return r;
        // A box about the pivot wide enough for the rectangle at any angle it is turned to (a needle, a spinner).
        var pivot = new System.Numerics.Vector2(r.x + r.width * rtf.pivot.X, r.y + r.height * rtf.pivot.Y);
        float reach = MathF.Sqrt(r.width * r.width + r.height * r.height);
        return new Rect(pivot.X - reach, pivot.Y - reach, 2 * reach, 2 * reach);
    }

    /// <summary>
    /// Text can run past its rectangle (a long label that neither wraps nor shrinks) and its drop shadow sits a little
    /// off it: the box grows by a generous guess of the text's width and a few pixels all round.
    /// </summary>
    static Rect TextBounds(Rect r, Text t, float size)
    {
        float guess = t.Characters.Length * size * 0.7f;
        float grow = MathF.Max(0f, guess - r.width) + 4f;
        return new Rect(r.x - grow, r.y - 4f, r.width + 2 * grow, r.height + 8f);
    }

    static bool Overlaps(Rect a, Rect b) => a.x < b.xMax && b.x < a.xMax && a.y < b.yMax && b.y < a.yMax;
}
