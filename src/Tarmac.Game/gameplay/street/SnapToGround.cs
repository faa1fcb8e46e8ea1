using System.Numerics;
using Tarmac.Engine;

namespace Tarmac.Game.Gameplay.Street;

/// <summary>Puts its object on the ground below (plus a lift) once, when it starts: content placed along a route on hills sits on the surface.</summary>
public sealed class SnapToGround : Behaviour
{
    public float lift;
    /// <summary>How far above and below the placed height the ground is looked for.</summary>
    public float reach = 12f;

    protected override void Start()
    {
        var p = transform.position;
        float best = float.MaxValue;
        Vector3 ground = default;
        foreach (var hit in Physics.RaycastAll(p + new Vector3(0, reach, 0), -Vector3.UnitY, reach * 2f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore))
        {
            // Its own colliders, and anything that moves, are not ground.
            if (hit.transform.IsChildOf(transform) || hit.rigidbody is not null) continue;
            if (hit.distance < best) { best = hit.distance; ground = hit.point; }
        }
        if (best < float.MaxValue) transform.position = ground + new Vector3(0, lift, 0);
    }
}
