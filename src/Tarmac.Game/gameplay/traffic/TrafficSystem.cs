using System.Numerics;
using Tarmac.Engine;

namespace Tarmac.Game.Gameplay.Traffic;

/// <summary>
/// The scene's traffic: the lanes the cars follow, the junctions they take turns at, and the list of cars, so each
/// can see the ones ahead of it.
/// </summary>
public sealed class TrafficSystem : Behaviour
{
    public static TrafficSystem? instance;

    public List<LanePath> Lanes = new();
    public List<Vector3> JunctionCentres = new();
    /// <summary>Half the side of a junction's square.</summary>
    public float JunctionHalf = 9f;

    [NonCloned] readonly List<TrafficCar> cars = new();
    [NonCloned] TrafficCar?[] owners = Array.Empty<TrafficCar?>();

    public List<TrafficCar> Cars => cars;

    protected override void Awake()
    {
        instance = this;
        owners = new TrafficCar?[JunctionCentres.Count];
        foreach (var lane in Lanes) lane.MarkJunctions(JunctionCentres, JunctionHalf);
    }

    protected override void OnDestroy() { if (instance == this) instance = null; }

    public void Register(TrafficCar car) { if (!cars.Contains(car)) cars.Add(car); }
    public void Unregister(TrafficCar car)
    {
        cars.Remove(car);
        for (int i = 0; i < owners.Length; i++) if (owners[i] == car) owners[i] = null;
    }

    /// <summary>A junction is taken by one car at a time; true when it is free or already this car's.</summary>
    public bool TryEnter(int junction, TrafficCar car)
    {
        if ((uint)junction >= (uint)owners.Length) return true;
        var o = owners[junction];
        if (o is not null && o != car && o.IsAlive() && o.isActiveAndEnabled) return false;
        if (PlayerIn(junction)) return false;
        owners[junction] = car;
        return true;
    }

    public void Leave(int junction, TrafficCar car)
    {
        if ((uint)junction < (uint)owners.Length && owners[junction] == car) owners[junction] = null;
    }

    public TrafficCar? Owner(int junction) => (uint)junction < (uint)owners.Length ? owners[junction] : null;

    /// <summary>The player's car stands in a junction: cross traffic gives way to it.</summary>
    bool PlayerIn(int junction)
    {
        if (VehicleKit.playerCar is not { } p) return false;
        var c = JunctionCentres[junction];
        var q = p.transform.position;
        return MathF.Abs(q.X - c.X) < JunctionHalf && MathF.Abs(q.Z - c.Z) < JunctionHalf;
    }
}
