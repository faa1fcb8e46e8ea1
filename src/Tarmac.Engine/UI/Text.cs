using System.Numerics;

namespace Tarmac.Engine;

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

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

    /// <summary>Makes the label's character buffer now, so its first number in play makes nothing.</summary>
    public void ReserveCharacters(int count = 16)
    {
        if (characters is null || characters.Length < count) characters = new char[Math.Max(16, count)];
    }

    /// <summary>Shows an interpolated text written straight into the label's buffer: <c>label.SetText($"+{reward}")</c>.</summary>
    public void SetText(ref TextLine value)
    {
        SetCharacters(value.Text);
        value.Release();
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
