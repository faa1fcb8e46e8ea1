using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.App;
using Tarmac.Game.Assets;
using Tarmac.Game.Gameplay;
using Tarmac.Game.Scenes.Cars;
using Tarmac.Game.Scenes.Gameplay.Streets;
using Tarmac.Game.Scenes.Maps;
using Tarmac.Game.World;

namespace Tarmac.Game.Scenes.Gameplay;

/// <summary>The driving scene: the catalogue's maps far apart (only the chosen one dressed), the car templates, the chase camera, the sun, the HUD and the pause panel.</summary>
public static class GameplayScene
{
    /// <summary>The maps of the last build, for tools (the bench's laps) and tests.</summary>
    public static IReadOnlyList<MapInfo> Maps { get; private set; } = Array.Empty<MapInfo>();

    /// <summary>Run before and after the scene is built (the bench sets the map and adds its lap driver here).</summary>
    public static Action? BeforeBuild, AfterBuild;

    public static void Build()
    {
        BeforeBuild?.Invoke();
        PlayerSettings.Apply();
        var maps = new GameObject("Maps") { isStatic = true };
        // Only the map the car goes to is dressed; the others keep their spawn points, far away and empty.
        var chosen = MapCatalog.Chosen();
        var built = new List<MapInfo>();
        foreach (var map in MapCatalog.All) built.Add(map.Build(maps, map == chosen));
        Maps = built;

        var sun = new GameObject("Sun").AddComponent<Light>();
        MapLook.Apply(chosen, sun);

        var cam = new GameObject("Main Camera");
        // The far plane reaches the hills across the map; nearer scenery stops at the quality level's draw distance.
        cam.AddComponent<Camera>(c => { c.farClipPlane = 1400f; c.fieldOfView = 60f; });
        cam.AddComponent<ChaseCamera>(c => c.startView = CameraView.Cinematic);
        cam.AddComponent<SpeedStreaks>(s => s.material = Materials.SpeedStreak());
        var start = built[chosen.Index];
        cam.transform.position = start.Spawn.position + new Vector3(0, 4, -8);

        var handlerObject = new GameObject("Gameplay_Handler");
        var h = handlerObject.AddComponent<Gameplay_Handler>();
        handlerObject.AddComponent<FocusPause>().Handler = h;
        for (int i = 0; i < built.Count; i++)
        {
            h.MapKeys.Add(MapCatalog.All[i].ProfileKey);
            h.SpawnPoints.Add(built[i].Spawn);
        }
        h.instantiatePoint_City = built[MapCatalog.City.Index].Spawn;
        h.instantiatePoint_Offroad = built[MapCatalog.Offroad.Index].Spawn;
        h.instantiatePoint_SeaPort = built[MapCatalog.SeaPort.Index].Spawn;
        h.instantiatePoint_Airport = built[MapCatalog.Airport.Index].Spawn;
        h.instantiatePoint_StuntsArena = built[MapCatalog.StuntsArena.Index].Spawn;
        h.savedPlayerPosition = new GameObject("savedPlayerPosition").transform;
        // The zero-gravity zones' mover takes this path when it starts; the map that has such zones adds the waypoints as children.
        h.SplinePathContainer = new GameObject("SplinePathContainer");
        h.SplinePathContainer.AddComponent<WaypointPath>();

        var templates = new GameObject("CarTemplates");
        foreach (var car in CarCatalog.CreateTemplates())
        {
            car.transform.SetParent(templates.transform, false);
            car.AddComponent<VehicleAudioMixer>().Mixer = GameAudioMixer.Instance;
            h.Vehicles.Add(car);
        }

        var smoke = new GameObject("WheelSmokeParticles").AddComponent<ParticleSystem>();
        smoke.playOnAwake = false; smoke.material = Materials.Smoke;
        h.WheelSmokeParticles = smoke;

        // A car on its side, or stuck against a wall with the throttle held, goes back on the road behind it (R does it at once).
        new GameObject("CarReset").AddComponent<CarReset>(r => { r.Handler = h; r.RoadLoop = start.Loop; });

        Audio(h);
        var hud = GameplayHud.Build(h);
        PausePanel.Build(h);
        StreetsContent.Build(h, start);
        GameplayMissions.MissionsContent.Build(h, start);
        PanelNavigation.Build(h, hud);
        new GameObject("IgnoreBoundries").AddComponent<IgnoreBoundries_forPedestrians>().gameObject.AddComponent<IgnoreBoundries_forTrafficVehicles>();
        LoadingScreen.Build();
        AfterBuild?.Invoke();
    }

    static void Audio(Gameplay_Handler h)
    {
        var holder = new GameObject("Audio");
        AudioSource Source(string name, AudioClip? clip, bool loop = false, bool playOnAwake = false, string group = "Effects")
        {
            var s = holder.CreateChild(name).AddComponent<AudioSource>();
            s.clip = clip; s.loop = loop; s.playOnAwake = playOnAwake; s.outputAudioMixerGroup = GameAudioMixer.Group(group);
            return s;
        }
        h.StartAnim_Music = Source("StartAnim_Music", Sounds.MusicMenu, loop: true, playOnAwake: true, group: "Music");
        h.GameplayMusic = Source("GameplayMusic", null, loop: true, group: "Music");
        h.GameplayMusic_Clips.AddRange(Sounds.DrivingMusic);
        h.BbtnClickAudio = Source("BbtnClickAudio", Sounds.Click);
        h.BbtnClickAudio.ignoreListenerPause = true;
        h.itemSoundEffect = Source("itemSoundEffect", null);
        h.FlashAudio = Source("FlashAudio", Sounds.Click);
        h.FinishPoint = Source("FinishPoint", Sounds.Checkpoint);
        h.MissionComplete = Source("MissionComplete", Sounds.Success, group: "Music");
        h.StreetFx = Source("StreetFx", null);
        h.ParkingAudio = Source("ParkingAudio", Sounds.Confirm);
        h.PeopleDeathFx = Source("PeopleDeathFx", Sounds.Crash);
        h.ZeroGravityExit = Source("ZeroGravityExit", Sounds.Confirm);
        h.PointBoxAudio = Source("PointBoxAudio", Sounds.Crash);
        h.CashCollected = Sounds.Coin;
        h.DiamondCollected = Sounds.Coin;
        h.MetalSoundEffect = Sounds.Crash;
        h.CheckPoint = Sounds.Checkpoint;
    }
}
