using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tarmac.Engine;

/// <summary>
/// The wheels of one body, stepped together: every wheel works out its forces from the same body state, then all
/// impulses are applied. Applying them one wheel at a time would let the first wheels bias the later ones (a
/// car pulling to one side).
/// </summary>
internal sealed class WheelSet
{
    static readonly ConditionalWeakTable<Rigidbody, WheelSet> sets = new();

    /// <summary>Rounds of the wheels' bump stops against each other each substep.</summary>
    const int BumpStopPasses = 4;

    readonly List<WheelCollider> wheels = new();
    PhysicsWorld? world;

    public static WheelSet For(Rigidbody body) => sets.GetValue(body, _ => new WheelSet());

    public void Add(WheelCollider w)
    {
        if (wheels.Contains(w)) return;
        wheels.Add(w);
        if (world is null) { world = Runtime.Current.Physics; world.PreSubStep += Step; }
    }

    public void Remove(WheelCollider w)
    {
        wheels.Remove(w);
        if (wheels.Count == 0 && world is not null) { world.PreSubStep -= Step; world = null; }
    }

    void Step(float dt)
    {
        var g = world is null ? Vector3.Zero : world.Gravity;
        for (int i = 0; i < wheels.Count; i++) wheels[i].Compute(dt, g);
        for (int i = 0; i < wheels.Count; i++) wheels[i].ApplyImpulses();
        for (int pass = 0; pass < BumpStopPasses; pass++)
            for (int i = 0; i < wheels.Count; i++) wheels[i].SolveBumpStop(dt);
    }
}
