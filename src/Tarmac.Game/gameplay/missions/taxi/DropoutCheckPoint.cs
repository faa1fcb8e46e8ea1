using System.Globalization;
using System.Numerics;
using Tarmac.Engine;

namespace Tarmac.Game.Gameplay.Missions.Taxi;

/// <summary>The distance meter of the drop-off: the straight-line metres left, on its own label and on the HUD.</summary>
public sealed class DropoutCheckPoint : Behaviour
{
    public Text? distance;
    public Transform? DestinationTrigger;

    Transform? player;
    float distanceValue;
    int shown = -1;

    public float DistanceValue => distanceValue;

    protected override void OnEnable()
    {
        shown = -1;
        if (distance.IsAlive()) distance.enabled = true;
    }

    protected override void OnDisable() { if (distance.IsAlive()) distance.enabled = false; }

    protected override void Update()
    {
        var h = Gameplay_Handler.instance;
        if (!h.IsAlive()) return;
        if (player is null || !player.gameObject.IsAlive()) player = h.CurrentVehicle.IsAlive() ? h.CurrentVehicle.transform : null;
        if (player is null || DestinationTrigger is null) return;
        distanceValue = Vector3.Distance(DestinationTrigger.position, player.position);
        int metres = (int)distanceValue;
        if (metres == shown) return;
        shown = metres;
        Write(distance, "Distance = ", metres);
        Write(h.TaxiCheckPointDestination, "Distance: ", metres);
    }

    // The digits go into the label's own buffer: the meter counts down every frame without making strings.
    static void Write(Text? label, string prefix, int metres)
    {
        if (!label.IsAlive()) return;
        Span<char> chars = stackalloc char[32];
        prefix.CopyTo(chars);
        metres.TryFormat(chars[prefix.Length..], out int n, default, CultureInfo.InvariantCulture);
        chars[prefix.Length + n] = 'M';
        label.SetCharacters(chars[..(prefix.Length + n + 1)]);
    }
}
