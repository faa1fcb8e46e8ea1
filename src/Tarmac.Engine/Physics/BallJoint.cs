using System.Numerics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Tarmac.Engine;

/// <summary>
/// A ball-and-socket joint: a point of this object's body and of <see cref="connectedBody"/> held together, free to
/// turn (a ragdoll's hips, knees, shoulders and neck). The joint is made when the object starts, where the two bodies
/// stand then, and goes with either body.
/// </summary>
public sealed class BallJoint : Behaviour
{
    public Rigidbody? connectedBody;
    /// <summary>The joint's point in this object's frame.</summary>
    public Vector3 anchor;

    [NonCloned] BallSocket? socket;

    /// <summary>Whether the joint holds two bodies now.</summary>
    public bool IsJoined => socket is not null;

    protected internal override void Start()
    {
        var own = GetComponent<Rigidbody>();
        var a = own?.NativeBody; var b = connectedBody.IsAlive() ? connectedBody.NativeBody : null;
        if (a is null || b is null || a == b) return;
        var world = Runtime.Current.Physics.Native;
        socket = world.CreateConstraint<BallSocket>(a, b);
        socket.Initialize((JVector)transform.TransformPoint(anchor));
    }
}
