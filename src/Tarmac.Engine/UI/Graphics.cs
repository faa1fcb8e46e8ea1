using System.Numerics;

namespace Tarmac.Engine;

/// <summary>Something the interface draws: a colour, and whether it takes the pointer.</summary>
public abstract class Graphic : Behaviour
{
    public Color color = Color.white;
    /// <summary>When false, the pointer passes through to what lies below.</summary>
    public bool raycastTarget = true;

    public RectTransform rectTransform => gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    /// <summary>Colour with the alpha of every <see cref="CanvasGroup"/> above it.</summary>
    public Color EffectiveColor
    {
        get
        {
            float a = color.a;
            for (var t = transform; t is not null; t = t.parent)
                if (t.gameObject.GetComponent<CanvasGroup>() is { enabled: true } g) a *= g.alpha;
            return color with { a = a };
        }
    }
}

public enum ImageType { Simple, Sliced, Filled }
public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>A sprite (or a plain colour) in a rectangle; filled images show only <see cref="fillAmount"/> of it.</summary>
public sealed class Image : Graphic
{
    public Sprite? sprite;
    public ImageType type = ImageType.Simple;
    public FillMethod fillMethod = FillMethod.Horizontal;
    /// <summary>0 starts from the left / bottom / top (radial: clockwise from the top); 1 from the other side.</summary>
    public int fillOrigin;
    public bool fillClockwise = true;
    public float fillAmount = 1f;
    public bool preserveAspect;
}

/// <summary>A texture in a rectangle (camera pictures, posters).</summary>
public sealed class RawImage : Graphic
{
    public Texture2D? texture;
    /// <summary>The part of the texture shown, in 0..1 units.</summary>
    public Rect uvRect = new(0, 0, 1, 1);
}

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>A font file the renderer loads (a TTF shipped with the game).</summary>
public sealed class Font : Asset
{
    public Font(string name, string path) { this.name = name; this.path = path; }
    public string path { get; }
}

/// <summary>A text label.</summary>
public sealed class Text : Graphic
{
    string shown = "";
    // Counters write their characters here (SetCharacters), so a changing number needs no new string each time;
    // one is made only if someone reads text.
    char[]? characters;
    int characterCount;
    bool fromCharacters;

    public string text
    {
        get
        {
            if (fromCharacters) { shown = new string(characters!, 0, characterCount); fromCharacters = false; }
            return shown;
        }
        set { shown = value; fromCharacters = false; }
    }

    /// <summary>The characters shown, read without making a string.</summary>
    public ReadOnlySpan<char> Characters => fromCharacters ? characters.AsSpan(0, characterCount) : shown.AsSpan();

    /// <summary>Shows these characters; copies them into a buffer the label keeps, so no string is made.</summary>
    public void SetCharacters(ReadOnlySpan<char> value)
    {
        if (value.SequenceEqual(Characters)) return;
        if (characters is null || characters.Length < value.Length) characters = new char[Math.Max(16, value.Length)];
        value.CopyTo(characters);
        characterCount = value.Length;
        fromCharacters = true;
    }

    public Font? font;
    public int fontSize = 28;
    public bool bold;
    public TextAnchor alignment = TextAnchor.MiddleCenter;
    /// <summary>Shrinks the text to fit its rectangle.</summary>
    public bool bestFit = true;
    public bool wrap = true;
    /// <summary>A soft dark shadow behind the glyphs, for text over the 3D view.</summary>
    public bool shadow;

    public Text() { raycastTarget = false; }
}
