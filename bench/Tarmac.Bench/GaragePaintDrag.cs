using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Garage;
using Tarmac.Game.Garage.Decals;
using Tarmac.Game.Scenes.Garage;
using Tarmac.Game.Vehicle;

namespace Tarmac.Bench;

/// <summary>
/// `frames --scene Garage --paint stamp|aim|inline`: opens the decal panel on the car on the stand and, once the
/// camera has come round, drags the pointer back and forth along the car's flank. `stamp` presses apply every frame,
/// the hardest stroke a player could make; `aim` only moves the brush (the panel's own cost); `inline` stamps every
/// frame with the blend on the main thread, for comparison.
/// </summary>
public sealed class GaragePaintDrag : Behaviour
{
    /// <summary>Seconds after the start at which the panel opens, and then stamping begins.</summary>
    public const float OpenAt = 0.5f, StampFrom = 2.5f;

    bool opened;
    static int stamps;

    /// <summary>With `--paint inline` every stamp blends on the main thread.</summary>
    public static bool Inline { get; private set; }
    static bool stamping;

    public static void Install(BenchArgs args)
    {
        GarageScene.AfterBuild = null;
        stamps = 0;
        string? mode = args.String("paint");
        if (mode is null) return;
        if (mode is not ("stamp" or "aim" or "inline")) throw new BenchArgsException($"--paint takes stamp, aim or inline, not '{mode}'.");
        Inline = mode == "inline";
        stamping = mode != "aim";
        GarageScene.AfterBuild = () => new GameObject("BenchPaintDrag").AddComponent<GaragePaintDrag>();
    }

    public static bool Installed => GarageScene.AfterBuild is not null;

    protected override void Update()
    {
        var m = Garage_Manager.instance;
        if (!m.IsAlive() || Time.time < OpenAt) return;
        if (!opened)
        {
            // Through the buttons, as a player goes: the tune button also brings the camera round.
            if (Runtime.Current.Ui.FindShownButton("GaragePanel_Modify") is { } tune) tune.Submit();
            else if (Runtime.Current.Ui.FindShownButton("ModifyPanel_Decal") is { } decal) { decal.Submit(); opened = true; }
            return;
        }
        if (Time.time < StampFrom || !PlayerVehicle_Settings.instance.IsAlive() || Camera.main is not { } cam) return;
        var body = PlayerVehicle_Settings.instance.Body;
        if (!body.IsAlive()) return;
        // Back and forth along the flank the camera looks at, once every two seconds.
        var centre = body.transform.position + Vector3.UnitY * 0.4f;
        float phase = MathF.Sin((Time.time - StampFrom) * MathF.PI);
        var along = body.transform.forward * phase * 1.4f;
        var s = cam.WorldToScreenPoint(centre + along);
        Runtime.Current.Input.SetPointer(new Vector2(s.X, s.Y));
        if (!stamping) return;
        m.Decals_ApplySticker();
        stamps++;
    }

    /// <summary>What the drag did, for the line under the figures.</summary>
    public static string Summary()
    {
        if (!stamping) return "# paint: the brush followed the pointer, no stamps";
        var painter = BrushPaint.instance;
        int replaced = painter.IsAlive() ? painter.StampsReplaced : 0;
        return $"# paint: {stamps} stamps asked for ({stamps - replaced} painted, {replaced} replaced by a newer one before they blended)";
    }
}
