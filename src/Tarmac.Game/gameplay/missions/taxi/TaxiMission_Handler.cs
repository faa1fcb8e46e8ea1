using System.Numerics;
using Tarmac.Engine;

namespace Tarmac.Game.Gameplay.Missions.Taxi;

/// <summary>
/// One taxi mission: its passenger, its pick-up stage and its drop-off stage. Each time it is activated it starts at
/// the pick-up: passenger back at her spot, parking zone shown and listening, drop-off hidden.
/// </summary>
public sealed class TaxiMission_Handler : Behaviour
{
    public static TaxiMission_Handler? instance;

    public Taxi_Girl? taxi_girl;
    public GameObject? PickupPoint;
    public GameObject? DropoutPoint;

    [NonCloned] bool posed;
    Vector3 girlPosition;
    Quaternion girlRotation;

    /// <summary>The pick-up's parking zone and the drop-off's trigger, looked up once (guidance asks every frame).</summary>
    internal ParkingPoint? Parking { get; private set; }
    internal Dropout_Trigger? Dropoff { get; private set; }

    protected override void Awake()
    {
        RememberPassenger();
        Parking = GetComponentInChildren<ParkingPoint>(includeInactive: true);
        Dropoff = GetComponentInChildren<Dropout_Trigger>(includeInactive: true);
    }

    protected override void OnEnable()
    {
        instance = this;
        ResetStages();
    }

    protected override void OnDestroy() { if (instance == this) instance = null; }

    void RememberPassenger()
    {
        if (posed || !taxi_girl.IsAlive()) return;
        posed = true;
        girlPosition = taxi_girl.transform.position;
        girlRotation = taxi_girl.transform.rotation;
    }

    /// <summary>Back to the pick-up stage.</summary>
    public void ResetStages()
    {
        RememberPassenger();
        if (taxi_girl.IsAlive())
        {
            taxi_girl.gameObject.SetActive(true);
            taxi_girl.Rest(girlPosition, girlRotation);
        }
        if (PickupPoint.IsAlive())
        {
            PickupPoint.SetActive(true);
            if (Parking.IsAlive()) Parking.Rearm();
        }
        if (DropoutPoint.IsAlive()) DropoutPoint.SetActive(false);
    }
}
