/*
 * Keeps a pool of particles for each particle system and moves and draws them on the CPU. Simulate
 * runs once per frame: it finds or creates each system's State, lets Step spawn, age and move
 * particles, and now and then forgets systems that are no longer passed in. Draw reads the same
 * State afterwards and sends one quad per live particle, so a system that has not been simulated
 * draws nothing.
 */
using System.Numerics;
using Raylib_cs;

namespace Tarmac.Engine.Raylib;

/// <summary>Simulates every particle system's particles from its settings and draws them as camera-facing quads.</summary>
internal sealed class ParticleSimulator
{
    /// <summary>
    /// Limit per system, and the fixed length of its arrays.
    /// </summary>
    const int MaxParticles = 600;

    /// <summary>
    /// Parallel arrays in which index i is one particle across all four. Live particles fill 0 to
    /// Count - 1, and their order changes as others die.
    /// </summary>
    sealed class State
    {
        public readonly Vector3[] Pos = new Vector3[MaxParticles], Vel = new Vector3[MaxParticles];
        public readonly float[] Age = new float[MaxParticles], Life = new float[MaxParticles];
        public int Count;
        /// <summary>
        /// Fraction of a particle still owed from earlier frames.
        /// </summary>
        public float EmitCarry;
        public int SeenFrame;
    }

    readonly Dictionary<ParticleSystem, State> states = new();
    readonly List<ParticleSystem> dead = new();
    /// <summary>
    /// The fixed seed repeats the same sequence on each run, shared by all systems in the order
    /// they are stepped.
    /// </summary>
    readonly System.Random random = new(7);
    int frame;

    /// <summary>Advances every shown system by the frame's game time.</summary>
    public void Simulate(List<ParticleSystem> systems, float dt)
    {
        frame++;
        foreach (var ps in systems)
        {
            if (!states.TryGetValue(ps, out var s)) { s = new State(); states[ps] = s; }
            s.SeenFrame = frame;
            Step(ps, s, dt);
        }
        // Every 120 frames, systems unseen for more than 60 are dropped: one last seen at frame
        // 100 survives the check at 120 and goes at 240. If it returns later it starts with an
        // empty State. Keys are gathered first so the dictionary is not changed while it is being
        // walked.
        if (frame % 120 == 0)
        {
            dead.Clear();
            foreach (var kv in states) if (frame - kv.Value.SeenFrame > 60) dead.Add(kv.Key);
            foreach (var k in dead) states.Remove(k);
        }
    }

    void Step(ParticleSystem ps, State s, float dt)
    {
        // Taken even when the system is not emitting or time stands still, so a burst appears at
        // once and waits in place until dt is positive.
        int spawn = ps.TakeBurst();
        if (ps.isEmitting && dt > 0)
        {
            // Carrying the remainder keeps the rate right at any frame rate: 10 per second at
            // 0.016 s adds 0.16 a frame, so the seventh frame reaches 1.12, spawns one and keeps
            // 0.12.
            s.EmitCarry += ps.rateOverTime * dt;
            int n = (int)s.EmitCarry;
            s.EmitCarry -= n;
            spawn += n;
        }
        var origin = ps.transform.position;
        var fwd = ps.transform.forward;
        // Spawns beyond the limit are lost, not saved for a later frame.
        for (int i = 0; i < spawn && s.Count < MaxParticles; i++)
        {
            var jitter = new Vector3(Rand(), Rand(), Rand()) * 0.45f;
            var dir = fwd + jitter;
            if (dir.LengthSquared() > 1e-6f) dir = Vector3.Normalize(dir);
            int k = s.Count++;
            s.Pos[k] = origin + jitter * 0.1f;
            s.Vel[k] = dir * ps.startSpeed;
            s.Age[k] = 0;
            // Lives vary by a fifth either way, so a lifetime of 2 gives 1.6 to 2.4. The floor
            // keeps Draw from dividing by zero.
            s.Life[k] = MathF.Max(0.05f, ps.startLifetime * (0.8f + 0.4f * (float)random.NextDouble()));
        }
        if (dt <= 0) return;
        for (int i = 0; i < s.Count; i++)
        {
            s.Age[i] += dt;
            if (s.Age[i] >= s.Life[i])
            {
                // The last live particle moves into the freed slot, which avoids shifting the
                // arrays. Stepping i back makes the loop visit that slot again, so the moved
                // particle is still aged and moved this frame.
                int last = --s.Count;
                s.Pos[i] = s.Pos[last]; s.Vel[i] = s.Vel[last]; s.Age[i] = s.Age[last]; s.Life[i] = s.Life[last];
                i--;
                continue;
            }
            // Velocity changes first, so the new speed already counts in this frame's movement.
            s.Vel[i] += ps.gravity * dt;
            s.Pos[i] += s.Vel[i] * dt;
        }
    }

    float Rand() => (float)random.NextDouble() * 2f - 1f;

    /// <summary>Draws one system's particles facing the camera; returns whether anything was drawn.</summary>
    public bool Draw(ParticleSystem ps, GpuAssets assets, Vector3 camRight, Vector3 camUp, uint softTexture)
    {
        if (!states.TryGetValue(ps, out var s) || s.Count == 0) return false;
        var mat = ps.material;
        uint tex = mat?.mainTexture is { } t ? assets.Texture(t).Id : softTexture;
        var tint = ps.startColor * (mat?.color ?? Color.white);
        Rlgl.SetBlendMode(mat?.blend == BlendMode.Additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha);
        ImmediateQuads.Begin(tex);
        for (int i = 0; i < s.Count; i++)
        {
            float u = s.Age[i] / s.Life[i];
            // Halved because the quad reaches this far to each side of the particle's centre.
            float size = Mathf.Lerp(ps.startSize, ps.endSize, u) * 0.5f;
            // Fades in over the first eighth of life while falling steadily toward the end: 0.47
            // at u = 0.0625, a peak of 0.875 at 0.125, 0.5 at half life and 0 at death.
            float fade = MathF.Min(1f, u * 8f) * (1f - u);
            var c = Conv.ToRl(tint with { a = tint.a * fade });
            var r = camRight * size; var up = camUp * size; var p = s.Pos[i];
            ImmediateQuads.Quad(p - r - up, p + r - up, p + r + up, p - r + up, new(0, 0), new(1, 0), new(1, 1), new(0, 1), c);
        }
        ImmediateQuads.End();
        return true;
    }
}
