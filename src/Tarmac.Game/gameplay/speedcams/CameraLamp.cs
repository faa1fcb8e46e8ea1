using Tarmac.Engine;

namespace Tarmac.Game.Gameplay.SpeedCams;

/// <summary>The flash lamp on a camera post: lit for a moment of real time when the camera fires.</summary>
public sealed class CameraLamp : Behaviour
{
    public GameObject? Lamp;
    public float duration = 0.18f;

    double offAt = -1;

    public void Fire()
    {
        if (!Lamp.IsAlive()) return;
        Lamp.SetActive(true);
        offAt = Time.unscaledTimeAsDouble + duration;
    }

    protected override void Update()
    {
        if (offAt < 0 || Time.unscaledTimeAsDouble < offAt) return;
        offAt = -1;
        if (Lamp.IsAlive()) Lamp.SetActive(false);
    }
}
