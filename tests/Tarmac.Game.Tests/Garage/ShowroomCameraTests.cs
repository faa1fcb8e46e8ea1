/*
 * Tests each showroom camera in a small world built by hand, without the garage scene. Pointer,
 * mouse button and scroll are fed through rt.Input, a frame is run so the camera can react, and
 * its public state or position is read. Limits are checked inside the loops, after each frame, so
 * even a brief overshoot fails. The two orbit cameras take mouse input, while LerpCamera moves
 * only on request.
 */
using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Garage.Cameras;

namespace Tarmac.Game.Tests.Garage;

/// <summary>The three showroom cameras on their own: orbit limits, idle spin, presses on the interface, the preset glide.</summary>
public sealed class ShowroomCameraTests : GameTest
{


    /// <summary>
    /// The position is set before LookAt, since the facing is worked out from it. Callers add the
    /// camera component afterwards, so it starts from this pose.
    /// </summary>
    static GameObject CameraAt(Vector3 position, Vector3 lookAt)
    {
        var go = new GameObject("Cam");
        go.transform.position = position;
        go.transform.LookAt(lookAt);
        return go;
    }

    [Fact]
    public void CameraRotate_without_a_target_makes_one_in_front_and_keeps_it_in_view()
    {
        var cam = CameraAt(new Vector3(0, 2, -6), new Vector3(0, 0.5f, 0));
        // The distance is set in the setup callback so that it is in place before the target is
        // created.
        var orbit = cam.AddComponent<CameraRotate>(o => o.averageDistance = 4f);
        rt.RunFrames(3, Dt);
        var target = GameObject.Find("Cam Target");
        Assert.NotNull(target);
        Assert.Same(target, orbit.targetObject);
        // After three frames there is still a single target, so it is made once and not per frame.
        Assert.Single(rt.Objects, o => o.name == "Cam Target");
        // The target belongs 4 units along the camera's line of sight. The direction (0, -1.5, 6)
        // has length about 6.18, so the point is about (0, 1.03, -2.12).
        var expected = new Vector3(0, 2, -6) + Vector3.Normalize(new Vector3(0, -1.5f, 6)) * 4f;
        Assert.True(Vector3.Distance(expected, target!.transform.position) < 1e-3f);
        Assert.InRange(Vector3.Distance(cam.transform.position, target.transform.position), 3.99f, 4.01f);
        // A dot product above 0.99 means the target lies within about 8 degrees of the view's
        // centre.
        Assert.True(Vector3.Dot(cam.transform.forward, Vector3.Normalize(target.transform.position - cam.transform.position)) > 0.99f);
    }

    [Theory]
    [InlineData(400f, 60f)]
    [InlineData(-400f, -60f)]
    public void CameraRotate_pitch_and_distance_stay_inside_their_limits(float drag, float scroll)
    {
        var cam = CameraAt(new Vector3(0, 2, -6), Vector3.Zero);
        var orbit = cam.AddComponent<CameraRotate>();
        rt.Frame(Dt);
        rt.Input.SetMouseButton(0, true);
        for (int i = 0; i < 200; i++)
        {
            // The pointer moves 400 units vertically per frame, far past the window by the end, so
            // the pitch is pushed hard against a limit; the two cases push in opposite directions.
            rt.Input.SetPointer(new Vector2(640 + i * 7, 360 + i * drag));
            rt.Input.AddScroll(scroll);
            rt.Frame(Dt);
            Assert.InRange(orbit.Pitch, orbit.yMinLimit, orbit.yMaxLimit);
            Assert.InRange(orbit.DesiredDistance, orbit.minDistance, orbit.maxDistance);
        }
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(1f, true)]
    public void CameraRotate_spins_by_itself_after_the_idle_delay_unless_switched_off(float rotateOnOff, bool spins)
    {
        var cam = CameraAt(new Vector3(0, 2, -6), Vector3.Zero);
        var orbit = cam.AddComponent<CameraRotate>(o => o.rotateOnOff = rotateOnOff);
        // Two frames let the camera settle before the yaw is noted, so the start-up pose is not
        // mistaken for spin.
        rt.RunFrames(2, Dt);
        float yaw = orbit.Yaw;
        rt.RunFrames(600, Dt);
        Assert.Equal(spins, MathF.Abs(orbit.Yaw - yaw) > 1f);
    }

    /// <summary>
    /// Builds an orbit camera beside a button that covers a 200 by 200 square at the canvas corner.
    /// A pointer at (100, 100) is on the button, and one at (900, 500) is clear of it; the drag
    /// tests rely on both.
    /// </summary>
    static (DragMouseOrbitAutomated orbit, Button button) OrbitWithAButton(Runtime rt)
    {
        Button button = null!;
        DragMouseOrbitAutomated orbit = null!;
        rt.Build(() =>
        {
            var canvas = new GameObject("Canvas").AddComponent<Canvas>();
            var b = new GameObject("PressMe");
            b.transform.SetParent(canvas.transform, false);
            b.AddComponent<RectTransform>().At(new Vector2(0, 0), new Vector2(0, 0), new Vector2(200, 200), new Vector2(0, 0));
            b.AddComponent<Image>().raycastTarget = true;
            button = b.AddComponent<Button>();
            var target = new GameObject("Target");
            var cam = CameraAt(new Vector3(0, 2, -6), Vector3.Zero);
            orbit = cam.AddComponent<DragMouseOrbitAutomated>();
            orbit.target = target.transform;
        });
        return (orbit, button);
    }

    void Press(Vector2 at, bool down)
    {
        // The pointer moves before the button changes, so the frame that sees the press or release
        // also sees where it happened.
        rt.Input.SetPointer(at);
        rt.Input.SetMouseButton(0, down);
        rt.Frame(0.02f);
    }

    [Fact]
    public void DragMouseOrbit_ignores_a_press_on_the_interface_and_a_release_there_keeps_the_drag()
    {
        var (orbit, _) = OrbitWithAButton(rt);
        rt.Frame(0.02f);
        Press(new Vector2(100, 100), true);
        Assert.False(orbit.Dragging);
        Press(new Vector2(100, 100), false);

        // This press starts clear of the button, so it begins a drag, which must then survive a
        // release over the button. Only the later release on open ground ends it.
        Press(new Vector2(900, 500), true);
        Assert.True(orbit.Dragging);
        rt.Input.SetPointer(new Vector2(100, 100));
        rt.Frame(0.02f);
        Press(new Vector2(100, 100), false);
        Assert.True(orbit.Dragging);
        Press(new Vector2(900, 500), true);
        Press(new Vector2(900, 500), false);
        Assert.False(orbit.Dragging);
    }

    [Fact]
    public void DragMouseOrbit_pitch_and_distance_stay_inside_their_limits()
    {
        var (orbit, _) = OrbitWithAButton(rt);
        rt.Frame(0.02f);
        Press(new Vector2(900, 400), true);
        for (int i = 0; i < 300; i++)
        {
            // The pointer climbs to 45400 at i = 150 and then comes back down, and the scroll
            // changes sign at the same step, so one run pushes pitch and distance both ways.
            rt.Input.SetPointer(new Vector2(900, 400 + (i < 150 ? i : 300 - i) * 300));
            rt.Input.AddScroll(i < 150 ? 30f : -30f);
            rt.Frame(0.02f);
            Assert.InRange(orbit.Pitch, orbit.yMinLimit, orbit.yMaxLimit);
            Assert.InRange(orbit.distance, orbit.distanceMin, orbit.distanceMax);
        }
    }

    [Fact]
    public void LerpCamera_glides_to_the_chosen_preset_and_an_unknown_index_keeps_the_previous_one()
    {
        LerpCamera lerp = null!;
        GameObject cam = null!;
        rt.Build(() =>
        {
            cam = new GameObject("Cam");
            lerp = new GameObject("Presets").AddComponent<LerpCamera>();
            lerp.Camera = cam;
            // The order gives the preset numbers used below: 3 is the rim at x = 30 and 5 the
            // spoiler at x = 50. Valid numbers end at 6.
            var names = new[] { "initial", "paint", "decals", "rim", "smoke", "spoiler", "roof" };
            var points = names.Select((n, i) => { var p = new GameObject(n); p.transform.position = new Vector3(i * 10, 1, 0); return p; }).ToArray();
            lerp.initialPosition = points[0]; lerp.PaintPosition = points[1]; lerp.DecalsPosition = points[2]; lerp.RimPosition = points[3];
            lerp.SmokePosition = points[4]; lerp.SpoilerPosition = points[5]; lerp.RoofSpookPosition = points[6];
        });
        cam.transform.position = new Vector3(0, 50, 0);
        rt.RunFrames(30, Dt);
        Assert.Equal(new Vector3(0, 50, 0), cam.transform.position); // nothing moves before the first request
        Assert.Same(LerpCamera.instance, lerp);

        lerp.StartCamLerp(3);
        rt.RunFrames(600, Dt);
        Assert.True(Vector3.Distance(cam.transform.position, new Vector3(30, 1, 0)) < 0.01f);
        // No preset has number 7, so the destination must stay at the rim and the camera must not
        // drift.
        lerp.StartCamLerp(7);
        rt.RunFrames(60, Dt);
        Assert.Equal(new Vector3(30, 1, 0), lerp.Destination);
        Assert.True(Vector3.Distance(cam.transform.position, new Vector3(30, 1, 0)) < 0.01f);

        // The point is re-read every frame, so a moving preset is followed.
        lerp.StartCamLerp(5);
        // Moved after the request, so a camera that had stored the point when asked would end at x
        // = 50 instead of -5.
        lerp.SpoilerPosition!.transform.position = new Vector3(-5, 3, 2);
        rt.RunFrames(600, Dt);
        Assert.True(Vector3.Distance(cam.transform.position, new Vector3(-5, 3, 2)) < 0.01f);
    }
}
