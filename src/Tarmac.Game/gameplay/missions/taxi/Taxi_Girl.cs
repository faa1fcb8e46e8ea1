using System.Numerics;
using Tarmac.Engine;

namespace Tarmac.Game.Gameplay.Missions.Taxi;

/// <summary>
/// The passenger: sent to the parked car, she walks round whatever stands between (parked cars, walls) on the map's
/// walkable area. The car reaching her, or her reaching the car, completes the pick-up.
/// </summary>
public sealed class Taxi_Girl : Behaviour
{
    public Animator? animator;

    Transform? Destination;
    NavAgent? agent;
    CarPresence presence;
    bool pickedUp, walkPending;

    public Transform? Target => Destination;

    /// <summary>Walks to where the car stands now (it is frozen meanwhile).</summary>
    public void GetInCar()
    {
        agent = GetComponent<NavAgent>();
        var h = Gameplay_Handler.instance;
        if (!h.IsAlive() || !h.CurrentVehicle.IsAlive()) return;
        Destination = h.CurrentVehicle.transform;
        if (animator.IsAlive()) animator.SetBool("CanWalk", true);
        // Sent from a physics report (the parking gauge fills in a physics step), where the world cannot be queried:
        // the way is planned on her next frame.
        walkPending = true;
    }

    protected override void Update()
    {
        if (!walkPending) return;
        walkPending = false;
        if (Destination is null) return;
        if (agent.IsAlive() && agent.SetDestination(Destination.position))
        {
            agent.Arrived -= OnArrived;
            agent.Arrived += OnArrived;
            return;
        }
        // No way to the car (she stands walled in, or off the walkable area): she gets in all the same, rather than
        // leaving the player frozen at the kerb for ever.
        Log.Warn($"Taxi: the passenger at {transform.position} found no way to the car at {Destination.position}; she gets in at once.");
        PickedUp();
    }

    // Standing beside the car, she touches it with her volume; arriving without that (a car wider than her reach)
    // she gets in too.
    void OnArrived(NavAgent _) => PickedUp();

    /// <summary>Standing at a spot, not walking (the mission's pick-up stage).</summary>
    public void Rest(Vector3 position, Quaternion rotation)
    {
        var a = GetComponent<NavAgent>();
        if (a.IsAlive()) a.Stop();
        transform.SetPositionAndRotation(position, rotation);
        if (animator.IsAlive()) animator.SetBool("CanWalk", false);
        Destination = null;
        presence.Clear();
        pickedUp = false;
        walkPending = false;
    }

    protected override void OnDisable() => presence.Clear();

    protected override void OnTriggerEnter(Collider other)
    {
        if (presence.Enter(other)) PickedUp();
    }

    /// <summary>She is in the car: the car is released and the drop-off shown. Once per ride.</summary>
    void PickedUp()
    {
        var h = Gameplay_Handler.instance;
        if (pickedUp || !h.IsAlive()) return;
        pickedUp = true;
        MissionSteps.Show(h.MobileControls, true);
        MissionSteps.Freeze(h, false);
        var mission = TaxiMission_Handler.instance;
        if (mission.IsAlive())
        {
            MissionSteps.Show(mission.DropoutPoint, true);
            MissionSteps.Show(mission.PickupPoint, false);
        }
        MissionLines.Write(MissionKind.Taxi, "pickup");
    }
}
