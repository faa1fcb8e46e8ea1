namespace Tarmac.Engine;

/// <summary>The physics simulation of the runtime (Jitter2 behind it): bodies, colliders, triggers, queries.</summary>
public sealed class PhysicsWorld : IDisposable
{
    readonly Runtime runtime;
    internal PhysicsWorld(Runtime runtime) { this.runtime = runtime; }

    /// <summary>Advances the simulation one fixed step and reports triggers and collisions.</summary>
    internal void Step(float dt) { _ = runtime; }

    public void Dispose() { }
}
