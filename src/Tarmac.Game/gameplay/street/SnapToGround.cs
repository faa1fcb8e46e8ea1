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
        if (Physics.Raycast(p + new Vector3(0, reach, 0), -Vector3.UnitY, out var hit, reach * 2f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore))
            transform.position = hit.point + new Vector3(0, lift, 0);
    }
}
