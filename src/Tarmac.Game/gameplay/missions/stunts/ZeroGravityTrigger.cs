using Tarmac.Engine;

namespace Tarmac.Game.Gameplay.Missions.Stunts;

/// <summary>
/// A zero-gravity section: inside, the car floats and the spline mover carries it along the scene's path; leaving
/// always gives gravity back (and stops the ride), whether or not the path was finished.
/// </summary>
public sealed class ZeroGravityTrigger : Behaviour
{
    CarPresence presence;

    protected override void OnDisable()
    {
        if (presence.Inside) Release();
        presence.Clear();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!presence.Enter(other)) return;
        var h = Gameplay_Handler.instance;
        if (h.IsAlive()) MissionSteps.Show(h.ZeroGravityAudio, true);
        var body = other.attachedRigidbody;
        if (body.IsAlive()) body.useGravity = false;
        SplineMover.instance?.StartMove();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!presence.Exit(other)) return;
        var body = other.attachedRigidbody;
        if (body.IsAlive()) body.useGravity = true;
        Release();
        var h = Gameplay_Handler.instance;
        if (h.IsAlive()) MissionSteps.Play(h.ZeroGravityExit);
    }

    void Release()
    {
        var h = Gameplay_Handler.instance;
        if (h.IsAlive())
        {
            MissionSteps.Show(h.ZeroGravityAudio, false);
            if (h.CurrentVehicle.IsAlive() && h.CurrentVehicle.GetComponent<Rigidbody>() is { } rb) rb.useGravity = true;
        }
        SplineMover.instance?.Stop();
    }
}
