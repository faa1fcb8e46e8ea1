using System.Numerics;

namespace Tarmac.Engine;

/// <summary>Shared data that objects point at (meshes, textures, materials, clips): never copied with a template.</summary>
public abstract class Asset
{
    public string name { get; set; } = "";
    /// <summary>Bumped on every change, so the backend knows when to re-upload.</summary>
    public int Version { get; protected set; }
    public void MarkChanged() => Version++;
    public override string ToString() => $"{GetType().Name}({name})";
}
