using System.Numerics;

namespace Tarmac.Engine;

/// <summary>A font file the renderer loads (a TTF shipped with the game).</summary>
public sealed class Font : Asset
{
    public Font(string name, string path) { this.name = name; this.path = path; }
    public string path { get; }
}
