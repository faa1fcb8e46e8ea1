/*
 * Tries speed cameras with given speeds and with a real drive, checking the pay, the log, the
 * panels and the flow of time. Measure judges one speed: a pass pays the reward, hides the camera
 * and leads to a frozen world under the success panel, which lasts until the player continues. A
 * failure leaves the camera standing and starts a strip of timed stages. Most tests call Measure
 * on the trigger directly to choose the exact number, and one sends the car through the volume.
 */
using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Gameplay;
using Tarmac.Game.Gameplay.SpeedCams;
using Tarmac.Game.Scenes;
using Tarmac.Game.Scenes.Maps;

namespace Tarmac.Game.Tests.Gameplay;

/// <summary>Speed cameras in the real driving scene: pass, fail, nothing, the frozen world and the failure strip.</summary>
public class SpeedCameraTests : SceneTest
{
    Gameplay_Handler Load()
    {
        var h = OpenDrivingScene();
        h.Drive();
        return h;
    }

    static SpeedCameraTrigger Trigger(GameObject camera) => camera.GetComponentInChildren<SpeedCameraTrigger>()!;

    /// <summary>
    /// The cases sit on both sides of each edge: reaching 120 is already a pass, 119 and 40 are
    /// failures, and 39 is too slow to count at all. They fix these edges for a limit of 120 only.
    /// </summary>
    [Theory]
    [InlineData(120, "passed")]
    [InlineData(119, "failed")]
    [InlineData(40, "failed")]
    [InlineData(39, "nothing")]
    public void A_camera_for_120_judges_the_measured_speed(int kmh, string outcome)
    {
        ProfileStore.SetInt("TotalCash", 300);
        var h = Load();
        var cam = h.SpeedCameras[0];
        var t = Trigger(cam);
        // Set by hand so that the result does not hang on the map's own values: a pass gives 300 +
        // 1500 = 1800, and the other outcomes leave 300.
        t.MaxSpeed = 120; t.reward = 1500;
        t.Measure(kmh);
        rt.Frame(1f / 60f);
        Assert.Equal(outcome == "passed" ? 1800 : 300, ProfileStore.GetInt("TotalCash"));
        Assert.Equal(outcome == "passed", !cam.activeSelf);
        Assert.Equal(outcome == "failed", h.SpeedCamFailedAnim!.activeSelf);
        Assert.Equal(outcome != "nothing", lines.Exists(l => l.StartsWith($"speedcam {outcome} {kmh} t=", StringComparison.Ordinal)));
        if (outcome == "failed")
        {
            Assert.Equal($"{kmh} KM/h", h.SpeedCamCurrentSpeedText!.text);
            Assert.Equal("120 KM/h", h.SpeedCamRequiredSpeedText!.text);
        }
        // The check above only rules out a line reading "nothing"; this one rules out a pass or
        // failure being logged as well.
        if (outcome == "nothing") Assert.DoesNotContain(lines, l => l.StartsWith("speedcam", StringComparison.Ordinal));
    }

    [Fact]
    public void Every_map_has_named_cameras_with_signs_that_read_from_the_first_moment()
    {
        int total = 0;
        foreach (var map in MapCatalog.Keys)
        {
            Runtime.Reset().RethrowExceptions = true;
            RegisterScenes();
            ProfileStore.SetInt(map, 1);
            SceneManager.LoadScene("Gameplay");
            Runtime.Current.Frame(1f / 60f);
            var h = Gameplay_Handler.instance!;
            Assert.True(h.SpeedCameras.Count >= 2, map);
            for (int i = 0; i < h.SpeedCameras.Count; i++)
            {
                Assert.Equal($"SpeedCamera_{i}", h.SpeedCameras[i].name);
                var t = Trigger(h.SpeedCameras[i]);
                // Only one frame has run and no car has come near, so the signs must be filled in
                // at start-up.
                Assert.Equal($"Reward: {t.reward}$", t.RewardText!.text);
                Assert.Equal($"{t.MaxSpeed} KMPH", t.RequiredSpeedText!.text);
                Assert.InRange(t.MaxSpeed, 60, 160);
            }
            total += h.SpeedCameras.Count;
        }
        Assert.True(total >= 8, $"{total} cameras over the maps");
    }

    [Fact]
    public void Driving_through_fast_pays_once_freezes_the_world_and_continue_brings_it_back()
    {
        ProfileStore.SetInt("TotalCash", 0);
        // No pickup on the way muddles the pay.
        for (int i = 0; i < 20; i++) ProfileStore.SetInt($"Cash_City_{i}", 1);
        var h = Load();
        rt.RunSeconds(0.5f);
        var cam = h.SpeedCameras[0];
        var t = Trigger(cam);
        // Straight at the camera from 30 m out, a little over its speed (drag takes a few km/h off on the way).
        var car = h.CurrentVehicle!;
        var body = car.GetComponent<Rigidbody>()!;
        var start = cam.transform.position - cam.transform.forward * 30f + new Vector3(0, 0.6f, 0);
        body.Teleport(start, cam.transform.rotation);
        body.velocity = cam.transform.forward * ((t.MaxSpeed + 8) / 3.6f);
        // Two seconds at most. Even for a limit of 60, the lowest the maps may use, the car starts
        // at 68 km/h, about 19 m/s, and needs some 1.6 seconds for the 30 m.
        for (int i = 0; i < 120 && cam.activeSelf; i++) rt.Frame(1f / 60f);
        Assert.False(cam.activeSelf);
        // The reward is in the profile as soon as the camera is gone, before the success panel is
        // checked.
        Assert.Equal(t.reward, ProfileStore.GetInt("TotalCash"));
        Assert.Single(lines, l => l.StartsWith("speedcam passed", StringComparison.Ordinal));
        Assert.False(h.MobileControls!.activeSelf);

        rt.RunSeconds(2f);
        // The freeze comes some time after the pass, within these two seconds.
        Assert.Equal(0f, Time.timeScale);
        Assert.True(h.SpeedCamSuccessPanel!.activeSelf);
        Assert.Equal("+" + t.reward, h.SpeedCamRewardText!.text);
        var frozen = car.transform.position;
        // The pause key does nothing while the panel is up: it would set the world going under it.
        rt.Input.SetKey(KeyCode.Escape, true); rt.Frame(1f / 60f); rt.Input.SetKey(KeyCode.Escape, false);
        rt.RunSeconds(1f);
        Assert.Equal(frozen, car.transform.position);
        Assert.False(h.PausePanel!.activeSelf);
        // Looked at again after the wait and the pause key, to be sure the reward was not paid
        // twice.
        Assert.Equal(t.reward, ProfileStore.GetInt("TotalCash"));

        // Continue has to undo everything the pass brought: time runs, the controls return, the
        // panel goes, and the music takes over from the completion sound.
        rt.Ui.FindShownButton("SpeedCamSuccessContinue")!.Submit();
        Assert.Equal(1f, Time.timeScale);
        Assert.False(h.SpeedCamSuccessPanel.activeSelf);
        Assert.True(h.MobileControls.activeSelf);
        Assert.True(h.GameplayMusic!.isPlaying);
        Assert.False(h.MissionComplete!.isPlaying);
    }

    [Fact]
    public void The_failure_strip_runs_its_stages_resets_and_can_show_again()
    {
        var h = Load();
        var t = Trigger(h.SpeedCameras[0]);
        var anim = h.SpeedCamFailedAnim!;
        var handler = anim.GetComponent<SpeedCamFailedAnimHandler>()!;
        t.Measure(t.MaxSpeed - 10);
        rt.Frame(1f / 60f);
        Assert.True(handler.WarningText!.activeSelf);
        // The strip is looked at about 1.2, 2.2 and 3.4 seconds after the first failure: second
        // stage, third stage, then gone. The failure of 55 in between must not start it over, or
        // it would lag behind these times.
        rt.RunSeconds(1.2f);
        Assert.True(handler.CurrentSpeed!.activeSelf);
        Assert.False(handler.WarningText.activeSelf);
        // A second failure while it shows only rewrites the speeds.
        t.Measure(55);
        Assert.Equal("55 KM/h", h.SpeedCamCurrentSpeedText!.text);
        Assert.True(handler.CurrentSpeed.activeSelf);
        rt.RunSeconds(1f);
        Assert.True(handler.RequiredSpeed!.activeSelf);
        Assert.False(handler.CurrentSpeed.activeSelf);
        rt.RunSeconds(1.2f);
        Assert.False(anim.activeSelf);
        // The strip itself is hidden here, but its parts are already back at the first stage, so
        // the next failure opens with the warning.
        Assert.True(handler.WarningText.activeSelf);
        Assert.False(handler.RequiredSpeed.activeSelf);

        t.Measure(50);
        rt.Frame(1f / 60f);
        Assert.True(anim.activeSelf);
        Assert.True(handler.WarningText.activeSelf);
        rt.RunSeconds(1.2f);
        Assert.True(handler.CurrentSpeed.activeSelf);
    }

    [Fact]
    public void A_passed_camera_comes_back_when_the_cameras_are_shown_again()
    {
        var h = Load();
        var cam = h.SpeedCameras[1];
        // 200 lies above 160, the highest limit the maps may use, so this is a pass at any camera.
        Trigger(cam).Measure(200);
        Assert.False(cam.activeSelf);
        h.SpeedCamSuccessContinue();
        // Hiding and showing the triggers brings the camera back: a pass removes it only for now,
        // unlike a collected pickup, which stays gone.
        h.DisableMissionTriggers();
        h.EnableMissionTriggers();
        Assert.True(cam.activeSelf);
    }
}
