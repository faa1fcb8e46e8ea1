using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Gameplay;
using Tarmac.Game.Scenes.Gameplay;
using Tarmac.Game.Scenes.Gameplay.Streets;
using Tarmac.Game.Scenes.Maps;
using Tarmac.Game.Shared;

namespace Tarmac.Bench;

/// <summary>
/// `frames --scene Gameplay --map NAME [--drive] [--mirror] [--shadows on|off] [--quality Low|Medium|High|Ultra]`: opens
/// the driving scene on that map (Medium preset unless another is named, shadows on unless switched off) and, with --drive, leaves the opening and drives the map's loop with
/// the gamepad inputs, as a player would; --mirror also turns the rear-view mirror on.
/// </summary>
public static class GameplayLap
{
    static int? Count(BenchArgs args, string name)
    {
        if (args.String(name) is not { } s) return null;
        if (!int.TryParse(s, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int n) || n < 0)
            throw new BenchArgsException($"--{name} needs a whole number, 0 or more, not '{s}'.");
        return n;
    }

    /// <summary>Reads --map and --drive; call before the command rejects unknown options.</summary>
    public static void Install(BenchArgs args)
    {
        string? map = args.String("map");
        bool drive = args.Flag("drive");
        bool mirror = args.Flag("mirror");
        string shadows = args.String("shadows") ?? "on";
        string quality = args.String("quality") ?? "Medium";
        // The settings panel's preset numbers: Medium is the game's default and so 0.
        int graphics = quality.ToLowerInvariant() switch
        {
            "low" => 1, "medium" => 0, "high" => 2, "ultra" => 3,
            _ => throw new BenchArgsException($"--quality takes Low, Medium, High or Ultra, not '{quality}'."),
        };
        // --traffic N and --pedestrians M set how many the driving scene holds (defaults as shipped).
        StreetLifeCounts.Traffic = Count(args, "traffic");
        StreetLifeCounts.Pedestrians = Count(args, "pedestrians");
        if (shadows is not ("on" or "off")) throw new BenchArgsException($"--shadows takes on or off, not '{shadows}'.");
        GameplayScene.BeforeBuild = GameplayScene.AfterBuild = null;
        if (map is null) { if (drive) throw new BenchArgsException("--drive needs --map NAME."); return; }
        string key = MapCatalog.TryFind(map)?.ProfileKey
            ?? throw new BenchArgsException($"--map takes one of {string.Join(", ", MapCatalog.Keys)}, not '{map}'.");
        GameplayScene.BeforeBuild = () =>
        {
            foreach (var k in MapCatalog.Keys) ProfileStore.SetInt(k, k == key ? 1 : 0);
            ProfileStore.SetInt(ProfileKeys.Graphics, graphics);
            ProfileStore.SetInt(ProfileKeys.ShowShadows, shadows == "on" ? 1 : 0);
        };
        if (drive) GameplayScene.AfterBuild = () => new GameObject("BenchLapDriver").AddComponent<LapDriver>(d => { d.MapName = key; d.Mirror = mirror; });
    }
}

/// <summary>Presses Drive after a second (once the walkers' ground is baked), then steers round the map's loop of waypoints with throttle held to a cruising speed.</summary>
public sealed class LapDriver : Behaviour
{
    public string MapName = MapCatalog.All[0].Name;
    public float CruiseKmh = 70f;
    /// <summary>Turns the rear-view mirror on once driving, as a player may.</summary>
    public bool Mirror;

    List<Vector3>? loop;
    int next;
    float started;

    protected override void Start()
    {
        started = Time.time;
        foreach (var m in GameplayScene.Maps) if (m.Name == MapName) loop = m.Loop;
    }

    protected override void Update()
    {
        var h = Gameplay_Handler.instance;
        var input = Runtime.Current.Input;
        if (!h.IsAlive() || !h.CurrentVehicle.IsAlive() || loop is null || loop.Count == 0) return;
        if (!h.IsDriving)
        {
            // The lap starts once the walkers' ground is baked, where the warm-up ends: a measured span then covers
            // the same stretch of the lap however long the opening took.
            if (Time.time - started > 1f && NavSurface.PendingTiles == 0) { h.Drive(); if (Mirror) h.ShowMirror(); }
            return;
        }
        var car = h.CurrentVehicle.transform;
        var pos = car.position;
        var target = loop[next];
        var to = target - pos; to.Y = 0;
        if (to.Length() < 14f) { next = (next + 1) % loop.Count; return; }
        var fwd = car.forward; fwd.Y = 0;
        float angle = VectorMath.SignedAngle(fwd, to, Vector3.UnitY);
        float steer = Math.Clamp(angle / 25f, -1f, 1f);
        float kmh = (VehicleKit.playerCar?.speedKmh) ?? 0f;
        float want = MathF.Abs(angle) > 35f ? CruiseKmh * 0.5f : CruiseKmh;
        input.SetGamepadAxis(GamepadAxis.LeftX, steer);
        input.SetGamepadAxis(GamepadAxis.RightTrigger, kmh < want ? 1f : 0f);
        input.SetGamepadAxis(GamepadAxis.LeftTrigger, kmh > want + 15f ? 0.6f : 0f);
    }
}
