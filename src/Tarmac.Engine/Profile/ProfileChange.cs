namespace Tarmac.Engine;

/// <summary>One change waiting to be written to the profile file: a value under a key, or the key's removal.</summary>
internal readonly record struct ProfileChange(ProfileChangeKind Kind, int Int, string? Text, long Sequence)
{
    public static ProfileChange OfInt(int value) => new(ProfileChangeKind.Int, value, null, 0);
    public static ProfileChange OfString(string value) => new(ProfileChangeKind.String, 0, value, 0);
    public static readonly ProfileChange Removal = new(ProfileChangeKind.Delete, 0, null, 0);
}

internal enum ProfileChangeKind { Int, String, Delete }
