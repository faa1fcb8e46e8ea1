using System.Numerics;

namespace Tarmac.Engine;

/// <summary>
/// Paints a painter's stamps beside the frames, so a drag that stamps every frame does not hold the frame up: one
/// blend at a time on a pool thread, its changed rectangle handed to the texture (and so to the GPU) on the main
/// thread. A stamp asked for while another blends waits; a newer one takes its place (the newest brush position
/// wins), and the last one asked for is always painted. With <see cref="DecalKit.BlendOffMainThread"/> off every
/// stamp is painted at once, as <see cref="DecalKit.CreateDecal"/> does. Call everything but the blend itself from
/// the main thread.
/// </summary>
public sealed class DecalWorker : IThreadPoolWorkItem
{
    struct Job
    {
        public GameObject target;
        public Material material;
        public Mesh mesh;
        public Matrix4x4 toWorld;
        public Vector3 position;
        public Quaternion rotation;
        public Texture2D sticker;
        public DecalOptions options;
        // What the material showed when the blend started: a later change (a clear) makes its result stale.
        public Texture2D? shown;
        // The canvas painted into; null when the blend paints a fresh copy of what was shown.
        public DecalCanvas? canvas;
        public int canvasSize;
    }

    readonly DecalStamp stamp = new();
    readonly object gate = new();
    Job waiting, running;
    bool hasWaiting, hasRunning, runningCancelled;
    // Written by the blend, read once it is done (under the gate).
    bool done, painted;
    DecalCanvas? result;
    (int x, int y, int w, int h) changed;
    Exception? failure;
    int handedOverFrame = -1;

    /// <summary>Stamps that a newer one replaced before their blend began (a fast drag's in-between positions).</summary>
    public int Replaced { get; private set; }

    /// <summary>Whether a stamp is blending or waiting.</summary>
    public bool Busy => hasRunning || hasWaiting;

    /// <summary>
    /// Asks for a stamp, as <see cref="DecalKit.CreateDecal"/> paints one. Off the main thread it shows a frame or
    /// two later; false when the target cannot take one (no mesh or material, or nothing under the brush when it
    /// is painted at once).
    /// </summary>
    public bool Stamp(GameObject target, Vector3 position, Quaternion rotation, Texture2D sticker, DecalOptions options)
    {
        if (!DecalKit.BlendOffMainThread && !hasRunning && !hasWaiting) return DecalKit.CreateDecal(target, position, rotation, sticker, options);
        if (!DecalKit.Paintable(target, options, out var mesh, out var material)) return false;
        if (hasWaiting) Replaced++;
        waiting = new Job
        {
            target = target, material = material, mesh = mesh, toWorld = target.transform.localToWorldMatrix,
            position = position, rotation = rotation, sticker = sticker, options = options,
        };
        hasWaiting = true;
        if (DecalKit.BlendOffMainThread) TryStart();
        else Finish();
        return true;
    }

    /// <summary>Once a frame: hands a finished blend to its texture and starts the waiting stamp.</summary>
    public void Update()
    {
        if (hasRunning && IsDone()) HandOver();
        TryStart();
    }

    /// <summary>Paints every stamp asked for before it returns (waiting for a blend under way).</summary>
    public void Finish()
    {
        if (hasRunning) { Wait(); HandOver(); }
        if (!hasWaiting) return;
        Begin();
        Blend();
        HandOver();
    }

    /// <summary>Drops the waiting stamp and the result of the one blending: nothing asked for so far will show.</summary>
    public void Cancel()
    {
        hasWaiting = false;
        waiting = default;
        if (hasRunning) runningCancelled = true;
    }

    bool IsDone() { lock (gate) return done; }

    void Wait() { lock (gate) while (!done) Monitor.Wait(gate); }

    void TryStart()
    {
        // A rectangle handed over this frame goes up with this frame's drawing: the next blend may touch the same
        // texels, so it starts next frame, never while the upload reads them.
        if (hasRunning || !hasWaiting || handedOverFrame == Time.frameCount) return;
        Begin();
        ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    void Begin()
    {
        running = waiting;
        waiting = default;
        hasWaiting = false;
        hasRunning = true;
        runningCancelled = false;
        var shown = running.material.mainTexture;
        running.shown = shown;
        running.canvas = DecalKit.OpenCanvas(shown);
        running.canvasSize = shown is DecalCanvas c ? c.width : DecalKit.CanvasSize;
        lock (gate) { done = false; painted = false; result = null; failure = null; }
    }

    void IThreadPoolWorkItem.Execute() => Blend();

    void Blend()
    {
        bool ok = false;
        DecalCanvas? canvas = null;
        (int, int, int, int) region = default;
        Exception? error = null;
        try
        {
            ref var j = ref running;
            canvas = j.canvas ?? DecalCanvas.CopyOf(j.shown, j.canvasSize);
            ok = stamp.Paint(canvas, j.mesh, j.toWorld, j.position, j.rotation, j.sticker, j.options, out region);
        }
        catch (Exception e) { error = e; }
        lock (gate)
        {
            painted = ok; result = canvas; changed = region; failure = error;
            done = true;
            Monitor.PulseAll(gate);
        }
    }

    void HandOver()
    {
        var j = running;
        bool cancelled = runningCancelled;
        hasRunning = false;
        running = default;
        handedOverFrame = Time.frameCount;
        if (failure is { } error) { Log.Error($"A decal stamp failed: {error}"); return; }
        // A clear (or any other texture) put on the material while the stamp blended wins over it.
        if (cancelled || !painted || result is null || !j.target.IsAlive() || !ReferenceEquals(j.material.mainTexture, j.shown)) return;
        if (!ReferenceEquals(j.material.mainTexture, result)) j.material.mainTexture = result;
        result.ApplyRegion(changed.x, changed.y, changed.w, changed.h);
    }
}
