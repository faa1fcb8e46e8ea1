namespace Tarmac.Engine;

/// <summary>Outside input repeated in a message (a script's button name, an option's value) is cut, so a huge one cannot flood the terminal and the log.</summary>
public static class Quote
{
    public const int MaxLength = 200;

    /// <summary>The text as it stands when short; else its first <see cref="MaxLength"/> characters and a note of the rest.</summary>
    public static string Cut(string? text)
    {
        if (text is null) return "";
        if (text.Length <= MaxLength) return text;
        // Never split a surrogate pair.
        int end = char.IsHighSurrogate(text[MaxLength - 1]) ? MaxLength - 1 : MaxLength;
        return string.Concat(text.AsSpan(0, end), $"… ({text.Length - end} more characters)");
    }
}
