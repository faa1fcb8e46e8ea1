namespace Tarmac.Engine;

/// <summary>What a walker can do, for baking a <see cref="NavGrid"/>.</summary>
public sealed class NavBakeSettings
{
    /// <summary>Side of a grid cell in metres.</summary>
    public float cellSize = 0.5f;
    /// <summary>Highest step between neighbouring cells a walker takes (kerbs are lower, car bodies and walls higher); it also sets the steepest walkable slope, a step per cell.</summary>
    public float stepHeight = 0.3f;
    /// <summary>Room a walker keeps from anything it cannot step onto, in metres.</summary>
    public float agentRadius = 0.35f;
    /// <summary>Surfaces below this height are under water and not walkable.</summary>
    public float waterLevel = float.NegativeInfinity;
    /// <summary>Layers whose colliders count as ground or obstacles.</summary>
    public int layerMask = Physics.DefaultRaycastLayers;
}
