using Tarmac.Engine;

namespace Tarmac.Game.Gameplay.Missions.Taxi;

/// <summary>
/// The pick-up's parking zone: while the car stays inside, the HUD's parking gauge fills by 0.007 a physics step;
/// full, the car is frozen and the passenger walks to it. Leaving empties the gauge.
/// </summary>
public sealed class ParkingPoint : Behaviour
{
    public const float FillPerStep = 0.007f;

    CarPresence presence;
    float fill;
    int lastStep = -1;
    int steps;

    /// <summary>The gauge, 0 to 1 (and a little over on the step that fills it).</summary>
    public float Fill => fill;

    /// <summary>Shown and listening again, gauge empty: the mission's pick-up starts over.</summary>
    public void Rearm()
    {
        fill = 0f;
        presence.Clear();
        gameObject.SetActive(true);
        var box = GetComponent<BoxCollider>();
        if (box.IsAlive()) box.enabled = true;
    }

    protected override void OnDisable() => presence.Clear();

    protected override void FixedUpdate() => steps++;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!presence.Enter(other)) return;
        var h = Gameplay_Handler.instance;
        if (!h.IsAlive()) return;
        fill = 0f;
        SetGauge(h, true, 0f);
        MissionSteps.Play(h.ParkingAudio);
    }

    protected override void OnTriggerStay(Collider other)
    {
        // Each of the car's colliders reports; the gauge moves once per physics step.
        if (!other.CompareTag("Player") || lastStep == steps) return;
        lastStep = steps;
        var h = Gameplay_Handler.instance;
        if (!h.IsAlive()) return;
        fill += FillPerStep;
        SetGauge(h, true, fill);
        if (fill >= 1f) Parked(h);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!presence.Exit(other)) return;
        var h = Gameplay_Handler.instance;
        fill = 0f;
        if (!h.IsAlive()) return;
        SetGauge(h, false, 0f);
        MissionSteps.Stop(h.ParkingAudio);
    }

    void Parked(Gameplay_Handler h)
    {
        SetGauge(h, false, 1f);
        MissionSteps.Stop(h.ParkingAudio);
        var box = GetComponent<BoxCollider>();
        if (box.IsAlive()) box.enabled = false;
        gameObject.SetActive(false);
        MissionSteps.Freeze(h, true);
        MissionSteps.Show(h.MobileControls, false);
        var girl = TaxiMission_Handler.instance.IsAlive() ? TaxiMission_Handler.instance.taxi_girl : null;
        if (girl.IsAlive()) girl.GetInCar();
    }

    static void SetGauge(Gameplay_Handler h, bool shown, float value)
    {
        if (!h.ParkingImage.IsAlive()) return;
        h.ParkingImage.enabled = shown;
        h.ParkingImage.fillAmount = Math.Clamp(value, 0f, 1f);
    }
}
