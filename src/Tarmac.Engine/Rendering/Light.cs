using System.Numerics;

namespace Tarmac.Engine;

public enum LightType { Directional, Point, Spot }

/// <summary>A light. The first enabled directional light is the sun (it casts the shadows).</summary>
public sealed class Light : Behaviour
{
    public LightType type = LightType.Directional;
    public Color color = Color.white;
    public float intensity = 1f;
    public float range = 10f;
    public bool shadows = true;
}
