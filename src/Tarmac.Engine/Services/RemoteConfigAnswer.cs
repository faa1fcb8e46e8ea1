using System.Text.Json;

namespace Tarmac.Engine;

/// <summary>
/// Checks a configuration answer before any value is used: a JSON object of string values, small enough,
/// with short keys and values free of control characters. Anything else is rejected as a whole.
/// </summary>
internal static class RemoteConfigAnswer
{
    public const int MaxBytes = 64 * 1024;
    public const int MaxKeys = 256;
    public const int MaxKeyLength = 128;
    public const int MaxValueLength = 512;

    /// <summary>
    /// The answer's string values, or null with the reason it was rejected. Non-string members are ignored; an answer
    /// that holds none of the <paramref name="expected"/> keys as a non-empty string is rejected (it would leave every
    /// value the game reads empty).
    /// </summary>
    public static Dictionary<string, string>? Parse(ReadOnlyMemory<byte> bytes, out string error, IReadOnlyCollection<string>? expected = null)
    {
        error = "";
        if (bytes.Length == 0) { error = "empty answer"; return null; }
        if (bytes.Length > MaxBytes) { error = $"answer larger than {MaxBytes} bytes"; return null; }
        try
        {
            using var doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = 16 });
            if (doc.RootElement.ValueKind != JsonValueKind.Object) { error = "answer is not a JSON object"; return null; }
            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            int count = 0;
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (++count > MaxKeys) { error = $"answer has more than {MaxKeys} keys"; return null; }
                if (p.Value.ValueKind != JsonValueKind.String) continue;
                string v = p.Value.GetString()!;
                if (p.Name.Length == 0 || p.Name.Length > MaxKeyLength || p.Name.Any(char.IsControl)) { error = "answer has an unusable key"; return null; }
                if (v.Length > MaxValueLength || v.Any(char.IsControl)) { error = $"value of '{p.Name}' is too long or holds control characters"; return null; }
                values[p.Name] = v;
            }
            if (expected is { Count: > 0 } && !expected.Any(k => values.TryGetValue(k, out var v) && v.Length > 0))
            {
                error = "answer holds none of the expected values";
                return null;
            }
            return values;
        }
        catch (JsonException e)
        {
            error = $"not valid JSON ({e.Message})";
            return null;
        }
    }
}
