using System.Globalization;
using System.Numerics;
using Tarmac.Engine;

namespace Tarmac.Game.Gameplay.Guidance;

/// <summary>
/// The arrow at the top of the HUD: while a mission has a target it turns toward it, as seen from the car's heading,
/// and shows the metres to it. Hidden with no target, while paused and in showcase views.
/// </summary>
public sealed class HudArrow : Behaviour
{
    /// <summary>What is shown and hidden (the arrow's panel).</summary>
    public GameObject? Widget;
    /// <summary>The arrow image, pointing up at rest; turned about its centre.</summary>
    public RectTransform? Arrow;
    public Text? DistanceText;

    int shownMetres = -1;
    float shownAngle = float.NaN;

    protected override void LateUpdate()
    {
        var h = Gameplay_Handler.instance;
        var target = GuidanceView.Allowed(h) ? MissionTarget.Current() : null;
        bool show = target is not null;
        if (Widget.IsAlive() && Widget.activeSelf != show) Widget.SetActive(show);
        if (!show) return;
        var car = h!.CurrentVehicle!.transform;
        var to = target!.position - car.position;
        float angle = RelativeBearing(car.forward, to);
        if (Arrow is not null && MathF.Abs(angle - shownAngle) > 0.5f)
        {
            shownAngle = angle;
            Arrow.transform.localEulerAngles = new Vector3(0, 0, -angle);
        }
        int metres = (int)new Vector2(to.X, to.Z).Length();
        if (metres != shownMetres && DistanceText.IsAlive())
        {
            shownMetres = metres;
            Span<char> chars = stackalloc char[16];
            metres.TryFormat(chars, out int n, default, CultureInfo.InvariantCulture);
            " M".CopyTo(chars[n..]);
            DistanceText.SetCharacters(chars[..(n + 2)]);
        }
    }

    /// <summary>Degrees from the heading to the direction, on the ground: positive to the right, within ±180.</summary>
    public static float RelativeBearing(Vector3 heading, Vector3 direction)
    {
        float a = MathF.Atan2(direction.X, direction.Z) - MathF.Atan2(heading.X, heading.Z);
        float deg = a * 180f / MathF.PI;
        while (deg > 180f) deg -= 360f;
        while (deg < -180f) deg += 360f;
        return deg;
    }
}
