/*
 * Checks in the driving scene that the keys are listed where a player sees them and that M, Q and
 * E do their work. ShownTexts() reads the visible labels below an object, and KeyList() fetches
 * the first-drive list from the HUD canvas. The list's test counts game time across a pause and a
 * frozen world, then loads the scene again on the same profile to check that the list stays away.
 */
using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Gameplay;
using Tarmac.Game.Scenes;

namespace Tarmac.Game.Tests.Gameplay;

/// <summary>How a new player learns the keys: the pause panel's list, the first drive's list, and the keys it names.</summary>
public class DrivingKeysTests : SceneTest
{
    Gameplay_Handler Load() => OpenDrivingScene();

    /// <summary>
    /// Labels that are inactive or disabled are left out, so a text that exists but is hidden does
    /// not satisfy a test.
    /// </summary>
    static IEnumerable<string> ShownTexts(GameObject under)
        => under.GetComponentsInChildren<Text>().Where(t => t.isActiveAndEnabled).Select(t => t.text);

    /// <summary>
    /// Looks the list up as a child of the canvas, which also finds it while it is inactive, as the
    /// tests need.
    /// </summary>
    static GameObject KeyList() => GameObject.Find("HudCanvas")!.transform.Find("FirstDriveKeyList")!.gameObject;

    [Fact]
    public void The_pause_panel_names_every_driving_action_with_a_key_and_a_pad_button()
    {
        var h = Load();
        h.Drive();
        h.Pause_Btn();
        rt.Frame(1f / 60f);
        var texts = ShownTexts(h.PausePanel!).ToList();
        foreach (var action in new[] { "THROTTLE", "BRAKE / REVERSE", "STEER", "HANDBRAKE", "CAMERA", "RESET CAR", "MIRROR", "PAUSE" })
            Assert.Contains(action, texts);
        foreach (var key in new[] { "R", "ESC", "M" }) Assert.Contains(key, texts);
        foreach (var pad in new[] { "Y", "START", "RT", "LT" }) Assert.Contains(pad, texts);
    }

    [Fact]
    public void A_new_profiles_first_drive_shows_the_keys_for_five_seconds_and_later_drives_do_not()
    {
        var h = Load();
        var list = KeyList();
        rt.RunSeconds(3f); // the opening: nothing yet
        Assert.False(list.activeSelf);
        h.Drive();
        rt.Frame(1f / 60f);
        Assert.True(list.activeSelf);
        Assert.Contains("HANDBRAKE", ShownTexts(list));

        // A pause holds the clock and hides the list under the pause panel, which lists the keys itself.
        rt.RunSeconds(2f);
        h.Pause_Btn();
        // Ten seconds would use up the list's five if its clock ran during the pause.
        rt.RunSeconds(10f);
        Assert.False(list.activeSelf);
        h.Resume_Btn();
        rt.Frame(1f / 60f);
        Assert.True(list.activeSelf);
        // A world frozen under a speed camera's success panel hides it the same way.
        Time.timeScale = 0f;
        // Time is frozen directly here, without the pause panel, so the list has to react to the
        // time scale itself.
        rt.RunSeconds(1f);
        Assert.False(list.activeSelf);
        Time.timeScale = 1f;
        rt.Frame(1f / 60f);
        Assert.True(list.activeSelf);
        // Two seconds were shown before the pause, so 3.1 more pass the five-second mark; the
        // frozen stretches do not count.
        rt.RunSeconds(3.1f);
        Assert.False(list.activeSelf);

        // The profile is kept between the two loads, so this counts as a later drive.
        var again = Load();
        var list2 = KeyList();
        again.Drive();
        rt.RunFrames(3);
        Assert.False(list2.activeSelf);
    }

    [Fact]
    public void M_toggles_the_mirror_while_driving_but_not_during_the_opening_or_the_pause()
    {
        var h = Load();
        // Drive() has not been called yet, so this press falls in the opening and must be ignored.
        Tap(KeyCode.M);
        Assert.False(h.MirrorPanel!.activeSelf);
        h.Drive();
        Tap(KeyCode.M);
        Assert.True(h.MirrorPanel.activeSelf);
        h.Pause_Btn();
        Tap(KeyCode.M);
        // The mirror was on before the pause, so a press that got through would have switched it
        // off.
        Assert.True(h.MirrorPanel.activeSelf);
        h.Resume_Btn();
        Tap(KeyCode.M);
        Assert.False(h.MirrorPanel.activeSelf);
    }

    [Theory]
    [InlineData(KeyCode.E)]
    [InlineData(KeyCode.Q)]
    public void Q_and_E_swing_the_chase_camera_round_the_car(KeyCode key)
    {
        var h = Load();
        h.Drive();
        rt.RunSeconds(2f);
        var cam = EngineObject.FindObjectOfType<ChaseCamera>()!.transform;
        var car = h.CurrentVehicle!.transform;
        // The camera's offset along the car's right axis: near zero when it is behind the car,
        // positive on the right and negative on the left.
        float Side() => Vector3.Dot(cam.position - car.position, car.right);
        float before = Side();
        rt.Input.SetKey(key, true);
        rt.RunSeconds(1.5f);
        float held = Side();
        rt.Input.SetKey(key, false);
        rt.RunSeconds(2f);
        // The absolute difference lets one check serve both keys, whichever side each swings to.
        Assert.True(MathF.Abs(held - before) > 2f, $"camera side offset {before:0.0} → {held:0.0}");
        Assert.True(MathF.Abs(Side() - before) < 1f, "the camera comes back behind the car once the key is let go");
    }
}
