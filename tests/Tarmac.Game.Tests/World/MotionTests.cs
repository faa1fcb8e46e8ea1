/*
 * Runs the motion and timed-removal behaviours on a simulated clock and checks what they have done
 * after a known amount of time. Tests build a behaviour through Make, whose callback sets its
 * fields, then advance rt by frames or seconds and read the rotation, position, texture or
 * liveness. Frame lengths are chosen so that the expected values can be worked out by hand.
 */
using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.World;

namespace Tarmac.Game.Tests.World;

public class MotionTests : WorldTest
{
    /// <summary>
    /// Depends on Build running its callback before it returns, since b is assigned only inside it.
    /// The init callback runs straight after AddComponent, within the same build.
    /// </summary>
    T Make<T>(Action<T>? init = null) where T : Behaviour, new()
    {
        T b = null!;
        rt.Build(() => { b = new GameObject(typeof(T).Name).AddComponent<T>(); init?.Invoke(b); });
        return b;
    }

    /// <summary>
    /// Acos gives 0 to 360 degrees, and the sign comes from which way the vector part points along
    /// the axis. The clamp stops a W rounded just past 1 from yielding NaN. The result is not
    /// reduced to the shortest turn: the negated form of a 45 degree rotation reads as -315.
    /// </summary>
    static float AngleAbout(Quaternion q, Vector3 axis)
    {
        // Signed angle of a pure rotation about a known axis.
        float angle = 2f * MathF.Acos(Math.Clamp(q.W, -1f, 1f)) * Mathf.Rad2Deg;
        var v = new Vector3(q.X, q.Y, q.Z);
        return Vector3.Dot(v, axis) < 0 ? -angle : angle;
    }

    [Fact]
    public void Continuous_rotation_uses_only_the_first_axis_set()
    {
        // Both flags are set on purpose: 45 degrees must appear about X while Y stays at zero.
        var spin = Make<ContinuousRotation>(s => { s.speed = 45f; s.x = true; s.y = true; });
        rt.RunSeconds(1f, 0.02f);
        var q = spin.transform.rotation;
        Assert.Equal(45f, AngleAbout(q, Vector3.UnitX), 2);
        Assert.Equal(0f, q.Y, 4);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    public void Per_frame_rotation_follows_the_frame_rate_and_the_physics_spin_does_not(int fps)
    {
        var perFrame = Make<Rotation>(r => { r.rotation = 1f; r.y = true; });
        var perStep = Make<ContinuousRotation>(s => { s.speed = 50f; s.y = true; });
        // Half a second at either rate: 15 frames turn perFrame by 15 degrees and 30 frames by 30,
        // while perStep reaches 50 * 0.5 = 25 both times.
        rt.RunFrames(fps / 2, 1f / fps);
        Assert.Equal(fps / 2f, AngleAbout(perFrame.transform.rotation, Vector3.UnitY), 2);
        Assert.Equal(25f, AngleAbout(perStep.transform.rotation, Vector3.UnitY), 1);
    }

    [Fact]
    public void The_hammer_starts_level_and_reaches_70_degrees_after_a_quarter_swing()
    {
        var hammer = Make<HammerScript>();
        // The first frame leaves the angle at zero, so the swing is counted from its end. The next
        // 100 frames add up to pi/2 seconds, a quarter period of a sine of time.
        rt.Frame(MathF.PI / 200f);
        Assert.Equal(0f, AngleAbout(hammer.transform.rotation, Vector3.UnitZ), 3);
        rt.RunFrames(100, MathF.PI / 200f);
        Assert.Equal(70f, AngleAbout(hammer.transform.rotation, Vector3.UnitZ), 1);
    }

    [Fact]
    public void Water_shows_its_frames_in_order_and_wraps()
    {
        var frames = new List<Texture2D> { new(1, 1) { name = "a" }, new(1, 1) { name = "b" }, new(1, 1) { name = "c" } };
        var water = Make<WaterAnim2>(w =>
        {
            // At 10 fps a 0.1 second frame advances exactly one texture, so five frames give
            // indices 0, 1, 2, 0, 1.
            w.Textures = frames; w.fps = 10;
            w.gameObject.AddComponent<MeshFilter>();
            w.gameObject.AddComponent<MeshRenderer>().sharedMaterial = new Material("water");
        });
        var shown = new List<string>();
        for (int i = 0; i < 5; i++) { rt.Frame(0.1f); shown.Add(water.GetComponent<MeshRenderer>()!.material!.mainTexture!.name); }
        Assert.Equal(new[] { "a", "b", "c", "a", "b" }, shown);
    }

    [Fact]
    public void Water_without_frames_stays_still_without_failing()
    {
        var water = Make<WaterAnim2>(w => w.fps = 0);
        rt.RunFrames(10);
        Assert.True(water.IsAlive());
    }

    [Fact]
    public void Auto_destroy_removes_its_object_in_the_first_frame_past_half_a_second()
    {
        var gone = Make<AutoDestroy>();
        // 0.0625 is exact in binary, so eight frames total exactly 0.5 seconds with no rounding.
        // The object must survive that and go in the ninth frame.
        rt.RunFrames(8, 0.0625f);
        Assert.True(gone.gameObject.IsAlive());
        rt.Frame(0.0625f);
        Assert.False(gone.gameObject.IsAlive());
    }

    [Fact]
    public void Particle_destroy_uses_its_life_time()
    {
        var fx = Make<ParticleDestroy>(p => p.lifeTime = 1f);
        // Sixteen frames make exactly 1 second, equal to lifeTime, and removal is expected one
        // frame later.
        rt.RunFrames(16, 0.0625f);
        Assert.True(fx.gameObject.IsAlive());
        rt.Frame(0.0625f);
        Assert.False(fx.gameObject.IsAlive());
    }

    [Fact]
    public void The_turntable_camera_steps_out_at_most_eight_times_and_back_the_same_way()
    {
        Camera cam = null!;
        var table = Make<Rotate>(t => { cam = new GameObject("cam").AddComponent<Camera>(); t.camera = cam; });
        var start = cam.transform.position;
        // Twelve notches overrun the limit of eight. The camera ends 2 units along negative X, or
        // 0.25 a step.
        for (int n = 0; n < 12; n++) { rt.Input.AddScroll(1f); rt.Frame(0.02f); }
        Assert.Equal(8, table.CameraSteps);
        Assert.Equal(-2f, cam.transform.position.X - start.X, 3);
        // Twelve notches back must stop at zero, not at -4, and land on the starting position.
        for (int n = 0; n < 12; n++) { rt.Input.AddScroll(-1f); rt.Frame(0.02f); }
        Assert.Equal(0, table.CameraSteps);
        Assert.Equal(0f, Vector3.Distance(start, cam.transform.position), 3);
    }

    [Fact]
    public void One_wheel_notch_is_one_step_whatever_the_number_of_physics_steps()
    {
        Camera cam = null!;
        var table = Make<Rotate>(t => { cam = new GameObject("cam").AddComponent<Camera>(); t.camera = cam; });
        rt.Input.AddScroll(1f); rt.Frame(0.06f);   // three physics steps
        // This notch arrives in a frame without a physics step, so it has to be kept until the
        // next frame. Counting per physics step would instead have made the first notch worth
        // three.
        rt.Input.AddScroll(1f); rt.Frame(0.005f);  // none
        rt.Frame(0.02f);
        Assert.Equal(2, table.CameraSteps);
    }

    [Fact]
    public void The_turntable_swings_smoothly_to_its_own_yaw()
    {
        // The yaw set here is the goal, not the starting pose: after one frame the table is still
        // within 10 degrees of zero.
        var table = Make<Rotate>(t => { t.transform.rotation = VectorMath.Euler(0, 90, 0); t.speed = 2f; });
        rt.Frame(0.02f);
        float first = table.transform.eulerAngles.Y;
        Assert.InRange(first, 0.1f, 10f);
        rt.RunSeconds(10f, 0.02f);
        Assert.Equal(90f, table.transform.eulerAngles.Y, 1);
    }
}
