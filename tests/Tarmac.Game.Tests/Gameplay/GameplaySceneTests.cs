/*
 * Opens the real driving scene without a window and checks what its controller, Gameplay_Handler,
 * sets up and how it reacts to its buttons. Profile values such as the map, car, music and cash
 * are written before Load(), because the scene reads them as it opens. Tests then call the
 * controller directly or submit the shown buttons, and step frames where the result needs game
 * time. Maps are told apart by distance to their spawn points, which lie far from each other.
 */
using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Gameplay;
using Tarmac.Game.Scenes;
using Tarmac.Game.Scenes.Gameplay;
using Tarmac.Game.Scenes.Maps;
using Tarmac.Game.World;

namespace Tarmac.Game.Tests.Gameplay;

/// <summary>The real driving scene, built headless: spawn, opening, pause panel, restart, music.</summary>
public class GameplaySceneTests : SceneTest
{
    Gameplay_Handler Load() => OpenDrivingScene();

    /// <summary>
    /// The height counts too, so the limits used with it must leave room for the car settling on
    /// its wheels.
    /// </summary>
    static float Distance(GameObject car, Transform point) => Vector3.Distance(car.transform.position, point.position);

    [Theory]
    [InlineData(null, "City")]
    [InlineData("City", "City")]
    [InlineData("Offroad", "Offroad")]
    [InlineData("SeaPort", "SeaPort")]
    [InlineData("Airport", "Airport")]
    [InlineData("StuntsArena", "StuntsArena")]
    public void The_car_appears_at_the_chosen_maps_spawn_point(string? key, string map)
    {
        // With no key set at all, the scene is expected to fall back to the City map.
        if (key is not null) ProfileStore.SetInt(key, 1);
        var h = Load();
        Assert.NotNull(h.CurrentVehicle);
        var point = map switch
        {
            "Offroad" => h.instantiatePoint_Offroad!, "SeaPort" => h.instantiatePoint_SeaPort!,
            "Airport" => h.instantiatePoint_Airport!, "StuntsArena" => h.instantiatePoint_StuntsArena!, _ => h.instantiatePoint_City!,
        };
        Assert.True(Distance(h.CurrentVehicle!, point) < 1.5f, $"car at {h.CurrentVehicle!.transform.position}, spawn at {point.position}");
        // Opening the scene once leaves this profile value at 1.
        Assert.Equal(1, ProfileStore.GetInt("RateUsPanel"));
    }

    [Fact]
    public void Two_map_keys_set_pick_the_first_in_order()
    {
        // The keys are written in the opposite order to the expected choice, so Offroad wins by
        // its place in the order and not by being set first.
        ProfileStore.SetInt("Airport", 1);
        ProfileStore.SetInt("Offroad", 1);
        var h = Load();
        Assert.True(Distance(h.CurrentVehicle!, h.instantiatePoint_Offroad!) < 1.5f);
    }

    [Fact]
    public void The_car_stays_on_the_city_road_after_settling()
    {
        var h = Load();
        rt.RunSeconds(2f);
        var p = h.CurrentVehicle!.transform.position;
        Assert.InRange(p.Y, -0.2f, 1.5f);
        // The ray starts one unit above the car's position and would meet the car itself first.
        // All hits are therefore collected, the car's own colliders are dropped, and the nearest
        // one left is the ground.
        var ground = Physics.RaycastAll(p + Vector3.UnitY, -Vector3.UnitY, 5f)
            .Where(x => !x.collider.transform.IsChildOf(h.CurrentVehicle.transform)).OrderBy(x => x.distance).First();
        Assert.Equal("Road", ground.collider.gameObject.tag);
    }

    [Fact]
    public void Pausing_in_free_roam_shows_back_to_garage_and_resume_brings_time_back()
    {
        var h = Load();
        h.Drive();
        Assert.True(h.MobileControls!.activeSelf);
        rt.Ui.FindShownButton("Pause_Btn")!.Submit();
        rt.Frame(1f / 60f);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(AudioListener.pause);
        // The panel has two ways out and shows one at a time: the garage in free roam, leaving the
        // mission while one is active.
        Assert.NotNull(rt.Ui.FindShownButton("BackToGarage_Btn"));
        Assert.Null(rt.Ui.FindShownButton("LeaveMission_Btn"));
        Assert.False(h.MobileControls.activeSelf);
        rt.Ui.FindShownButton("Resume_Btn")!.Submit();
        // No frame is run after the button, so resuming has to take effect within the click
        // itself.
        Assert.Equal(1f, Time.timeScale);
        Assert.False(AudioListener.pause);
        Assert.False(h.PausePanel!.activeSelf);
        Assert.True(h.MobileControls.activeSelf);
    }

    [Fact]
    public void Pausing_during_a_mission_offers_leaving_it_instead()
    {
        var h = Load();
        // Switching the triggers off is also what marks a mission as active, and the pause panel
        // goes by that.
        h.DisableMissionTriggers();
        h.Pause_Btn();
        rt.Frame(1f / 60f);
        Assert.NotNull(rt.Ui.FindShownButton("LeaveMission_Btn"));
        Assert.Null(rt.Ui.FindShownButton("BackToGarage_Btn"));
    }

    [Fact]
    public void Escape_toggles_the_pause_panel()
    {
        var h = Load();
        h.Drive();
        // The key is released and another frame run, so the press is over before the next button
        // is tried.
        rt.Input.SetKey(KeyCode.Escape, true); rt.Frame(1f / 60f); rt.Input.SetKey(KeyCode.Escape, false); rt.Frame(1f / 60f);
        Assert.True(h.PausePanel!.activeSelf);
        // Start closes the panel that Escape opened, so both work on the same pause state.
        rt.Input.SetGamepadButton(GamepadButton.Start, true); rt.Frame(1f / 60f); rt.Input.SetGamepadButton(GamepadButton.Start, false); rt.Frame(1f / 60f);
        Assert.False(h.PausePanel.activeSelf);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Restart_keeps_the_map_and_the_car()
    {
        ProfileStore.SetInt("SeaPort", 1);
        ProfileStore.SetInt("SelectedCar", 1);
        var h = Load();
        string carName = h.CurrentVehicle!.name;
        h.Restart_Btn();
        // The restart does not swap the scene at once; six seconds of game time let it finish.
        rt.RunSeconds(6f);
        for (int i = 0; i < 10; i++) rt.Frame(1f / 60f);
        // The controller must be fetched again because the old one belongs to the scene that was
        // replaced. The two being different objects proves that a reload took place.
        var h2 = Gameplay_Handler.instance!;
        Assert.NotSame(h, h2);
        Assert.Equal(carName, h2.CurrentVehicle!.name);
        // The maps lie kilometres apart: a car near the SeaPort spawn is on the SeaPort map.
        Assert.True(Distance(h2.CurrentVehicle, h2.instantiatePoint_SeaPort!) < 30f);
    }

    [Fact]
    public void Music_off_keeps_the_scene_silent_of_music()
    {
        // The value works as an off switch: 1 silences the music, while an unset key lets it play,
        // as the next test shows.
        ProfileStore.SetInt("Music", 1);
        var h = Load();
        Assert.False(h.StartAnim_Music!.isPlaying);
        h.Drive();
        Assert.False(h.GameplayMusic!.isPlaying);
    }

    [Fact]
    public void Music_on_plays_the_opening_then_one_of_the_driving_tracks()
    {
        var h = Load();
        Assert.True(h.StartAnim_Music!.isPlaying);
        h.Drive();
        Assert.False(h.StartAnim_Music.isPlaying);
        Assert.True(h.GameplayMusic!.isPlaying);
        // Any track from the list may be chosen, so only membership is checked.
        Assert.Contains(h.GameplayMusic.clip!, h.GameplayMusic_Clips);
        Assert.True(h.GameplayMusic_Clips.Count >= 2);
    }

    [Fact]
    public void The_hud_shows_cash_and_diamonds_and_follows_the_dashboard()
    {
        ProfileStore.SetInt("TotalCash", 12500);
        ProfileStore.SetInt("TotalDiamond", 7);
        var h = Load();
        // The amount is shown as plain digits, without group separators.
        Assert.Equal("12500", h.Cash_Text!.text);
        Assert.Equal("7", h.Diamond_Text!.text);
        h.Drive();
        rt.RunSeconds(0.5f);
        // The labels are compared with the dashboard's current texts, not with fixed values,
        // because gear and speed depend on how the car is moving.
        Assert.Equal(VehicleKit.GearText, h.Gear!.text);
        Assert.Equal(VehicleKit.SpeedText, h.VehicleSpeed!.text);
    }

    [Fact]
    public void The_mirror_toggles_back_to_where_it_was()
    {
        var h = Load();
        var cam = Tarmac.Game.Vehicle.PlayerVehicle_Settings.instance!.MirrorCam!;
        // The starting state is read and not assumed, so the test holds whether the mirror begins
        // on or off.
        bool panel = h.MirrorPanel!.activeSelf, mirror = cam.activeSelf;
        h.ShowMirror();
        Assert.NotEqual(panel, h.MirrorPanel.activeSelf);
        // Panel and camera must agree after each toggle; a camera running without its panel, or
        // the reverse, fails here.
        Assert.Equal(h.MirrorPanel.activeSelf, cam.activeSelf);
        h.ShowMirror();
        Assert.Equal(panel, h.MirrorPanel.activeSelf);
        Assert.Equal(panel, cam.activeSelf);
        _ = mirror;
    }

    [Fact]
    public void Respositioning_leaves_the_car_dynamic_at_the_target_pose()
    {
        var h = Load();
        var target = new GameObject("target").transform;
        // The target differs from the spawn in height, place and heading, so both position and
        // rotation have to be applied.
        target.position = h.instantiatePoint_City!.position + new Vector3(0, 0.5f, 20);
        target.rotation = VectorMath.Euler(0, 90, 0);
        h.RespositionPlayer(target);
        var body = h.CurrentVehicle!.GetComponent<Rigidbody>()!;
        // A body left kinematic would no longer respond to forces, and the car could not be
        // driven.
        Assert.False(body.isKinematic);
        // No frame has run since the move, so gravity has not shifted the car and the tolerance
        // can be a centimetre.
        Assert.True(Vector3.Distance(target.position, h.CurrentVehicle.transform.position) < 0.01f);
        Assert.True(VectorMath.QuaternionAngle(target.rotation, h.CurrentVehicle.transform.rotation) < 0.1f);
    }

    [Fact]
    public void A_hard_hit_flashes_once()
    {
        var h = Load();
        h.ShowDamageAnimation();
        Assert.True(h.DamageAnim!.GetBool("GotHit"));
        // The flag is set at once and must clear itself within this second, with the animator back
        // in its idle state; otherwise the flash would repeat.
        rt.RunSeconds(1f);
        Assert.False(h.DamageAnim.GetBool("GotHit"));
        Assert.Equal("Idle", h.DamageAnim.CurrentState);
    }

    [Fact]
    public void Mission_switches_turn_triggers_and_cameras_off_and_on_together()
    {
        var h = Load();
        var trigger = new GameObject("trigger"); var camera = new GameObject("camera");
        // The test's own objects join the controller's lists, so they are switched together with
        // whatever the scene put there.
        h.MissionTriggers.Add(trigger); h.SpeedCameras.Add(camera);
        h.DisableMissionTriggers();
        Assert.True(h.IsMissionActive);
        // Both must be off: either one still active makes the condition true and fails the test.
        Assert.False(trigger.activeSelf || camera.activeSelf);
        h.EnableMissionTriggers();
        Assert.False(h.IsMissionActive);
        Assert.True(trigger.activeSelf && camera.activeSelf);
    }

    [Fact]
    public void The_car_carries_the_audio_router_on_the_driving_group()
    {
        var h = Load();
        rt.RunSeconds(0.5f);
        var router = h.CurrentVehicle!.GetComponent<VehicleAudioMixer>()!;
        Assert.Same(router, VehicleAudioMixer.instance);
        // Assert.All passes on an empty list, so this line keeps the next one from succeeding
        // without checking anything.
        Assert.NotEmpty(router.audioSource);
        Assert.All(router.audioSource, s => Assert.Equal("Master/Driving", s.outputAudioMixerGroup!.path));
    }

    [Theory]
    [InlineData("City")]
    [InlineData("Offroad")]
    [InlineData("StuntsArena")]
    public void Only_the_chosen_map_is_dressed_and_it_sets_its_own_sky_and_fog(string map)
    {
        // The main menu's dark studio leaves its short fog and night sky in the scene settings.
        var rs = rt.Render;
        // These values differ from what the maps set, so a map that left the settings alone would
        // be caught by the checks below.
        rs.FogStart = 14f; rs.FogEnd = 42f; rs.SkyTop = Color.Hex("0D1016");
        ProfileStore.SetInt(map, 1);
        Load();
        foreach (var info in GameplayScene.Maps)
        {
            // Inactive renderers are counted as well, so a map that was built and merely hidden
            // still counts as dressed.
            int drawn = info.Root.GetComponentsInChildren<MeshRenderer>(true).Length;
            if (info.Name == map) Assert.True(drawn > 0, $"{map} has nothing to draw");
            else Assert.True(drawn == 0, $"{info.Name} is dressed although the car is on {map}");
        }
        var look = MapCatalog.Find(map).Palette;
        Assert.Equal(look.SkyTop, rs.SkyTop);
        Assert.Equal(look.Fog, rs.FogColor);
        // The fog must end within the last tenth of the draw distance: with a distance of 1000
        // that means above 900 and up to 1000. A start above 60 also rules out the 14 set earlier.
        Assert.True(rs.FogStart > 60f && rs.FogEnd <= QualitySettings.Current.DrawDistance && rs.FogEnd > 0.9f * QualitySettings.Current.DrawDistance,
            $"fog {rs.FogStart}..{rs.FogEnd}");
    }

    [Fact]
    public void The_spawned_car_reports_the_metres_it_covers_to_the_distance_label()
    {
        var h = Load();
        var car = h.CurrentVehicle!;
        // One frame runs first, so the distance is measured from the car's settled starting place.
        rt.Frame(1f / 60f);
        car.GetComponent<Rigidbody>()!.Teleport(car.transform.position + new Vector3(0, 0, 20f), car.transform.rotation);
        rt.Frame(1f / 60f);
        // The label reads like "20 M", so the part before the space is the number.
        int shown = int.Parse(h.DistanceTravelled_Text!.text.Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
        // The jump is 20 metres; the range leaves room for the car's own small movement and for
        // rounding to whole metres.
        Assert.InRange(shown, 19, 22);
    }

    [Fact]
    public void The_distance_label_is_rewritten_only_when_the_whole_metres_change()
    {
        var h = Load();
        h.ShowDistance(12);
        var first = h.DistanceTravelled_Text!.text;
        Assert.Equal("12 M", first);
        h.ShowDistance(12);
        // Compares references, not text: writing an equal but newly built string would fail, which
        // shows that the label was left untouched.
        Assert.Same(first, h.DistanceTravelled_Text.text);
        h.ShowDistance(13);
        Assert.Equal("13 M", h.DistanceTravelled_Text.text);
    }

    [Fact]
    public void A_spline_mover_in_the_driving_scene_follows_the_controllers_path()
    {
        var h = Load();
        var container = h.SplinePathContainer!;
        var start = h.CurrentVehicle!.transform.position;
        // The waypoints are added as children of the path container, and their order gives the
        // route from A to B.
        container.CreateChild("A", start + new Vector3(0, 5, 0));
        container.CreateChild("B", start + new Vector3(0, 5, 30));
        var mover = new GameObject("ZeroGravityRide").AddComponent<SplineMover>();
        // The mover gets a frame to start up before it is told to move.
        rt.Frame(1f / 60f);
        SplineMover.instance!.StartMove();
        // The test never assigns a path, so the mover must have taken the controller's own.
        Assert.Same(container.GetComponent<WaypointPath>(), mover.path);
        rt.RunSeconds(10f);
        // After ten seconds the mover must have arrived and stayed at B, the last waypoint.
        Assert.True(Vector3.Distance(mover.transform.position, start + new Vector3(0, 5, 30)) < 0.1f);
    }
}
