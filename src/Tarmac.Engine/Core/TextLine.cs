using System.Globalization;
using System.Runtime.CompilerServices;

namespace Tarmac.Engine;

/// <summary>
/// A line of text built from an interpolated string into a reused buffer, numbers in the invariant culture
/// (`Log.Event($"pickup cash {name} t={seconds:0.00}")`, `label.SetText($"+{reward}")`): event lines and labels set
/// in play cost no garbage (a log line becomes a string only for a sink that asks for strings).
/// </summary>
[InterpolatedStringHandler]
public ref struct TextLine
{
    // One buffer per thread, taken while a line is built and given back when it is written, so a line built
    // inside another (a formatted value that logs) gets a fresh one instead of overwriting it.
    [ThreadStatic] static char[]? spare;
    char[] buffer;
    int length;

    public TextLine(int literalLength, int formattedCount)
    {
        buffer = spare ?? new char[Math.Max(128, literalLength + formattedCount * 16)];
        spare = null;
        length = 0;
    }

    public readonly ReadOnlySpan<char> Text => buffer.AsSpan(0, length);

    public void AppendLiteral(string s) => AppendFormatted(s.AsSpan());

    public void AppendFormatted(string? s) => AppendFormatted(s.AsSpan());

    public void AppendFormatted(ReadOnlySpan<char> s)
    {
        Reserve(s.Length);
        s.CopyTo(buffer.AsSpan(length));
        length += s.Length;
    }

    // The numbers lines carry, without going through the generic form (unoptimised builds box there).
    public void AppendFormatted(int value, string? format = null) => AppendNumber(value, format);
    public void AppendFormatted(long value, string? format = null) => AppendNumber(value, format);
    public void AppendFormatted(float value, string? format = null) => AppendNumber(value, format);
    public void AppendFormatted(double value, string? format = null) => AppendNumber(value, format);

    void AppendNumber<T>(T value, string? format) where T : ISpanFormattable
    {
        int written;
        while (!value.TryFormat(buffer.AsSpan(length), out written, format, CultureInfo.InvariantCulture)) Reserve(buffer.Length);
        length += written;
    }

    // Optimised from the first call: lines are rare, and unoptimised code would box the value for the call below.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void AppendFormatted<T>(T value, string? format = null)
    {
        if (value is ISpanFormattable)
        {
            // The type test on a generic value does not box; the call below does not either.
            int written;
            while (!((ISpanFormattable)value).TryFormat(buffer.AsSpan(length), out written, format, CultureInfo.InvariantCulture))
                Reserve(buffer.Length);
            length += written;
        }
        else AppendFormatted(value is IFormattable f ? f.ToString(format, CultureInfo.InvariantCulture) : value?.ToString());
    }

    /// <summary>Ends the line and hands the buffer back for the next one.</summary>
    internal void Release()
    {
        if (buffer.Length <= 4096) spare = buffer;
        buffer = Array.Empty<char>();
        length = 0;
    }

    void Reserve(int more)
    {
        if (length + more <= buffer.Length) return;
        var bigger = new char[Math.Max(buffer.Length * 2, length + more)];
        buffer.AsSpan(0, length).CopyTo(bigger);
        buffer = bigger;
    }
}
