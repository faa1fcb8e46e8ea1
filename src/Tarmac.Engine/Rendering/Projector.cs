using System.Numerics;

namespace Tarmac.Engine;

/// <summary>Projects a material onto the surfaces below it (a decal preview, a blob shadow).</summary>
public sealed class Projector : Behaviour
{
    public Material? material;
    public bool orthographic = true;
    public float orthographicSize = 1f;
    public float fieldOfView = 30f;
    public float nearClipPlane = 0.1f;
    public float farClipPlane = 10f;
    /// <summary>Layers the projector passes through instead of landing on (a bit mask).</summary>
    public int ignoreLayers;
}
