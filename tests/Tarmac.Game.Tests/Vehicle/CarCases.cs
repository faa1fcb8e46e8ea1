using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Scenes.Cars;

namespace Tarmac.Game.Tests.Vehicle;

/// <summary>The catalogue's cars as test cases, and the box round a mesh, for the tests that check the car models.</summary>
public static class CarCases
{
    public static TheoryData<int> AllCars()
    {
        var d = new TheoryData<int>();
        for (int i = 0; i < CarCatalog.Count; i++) d.Add(i);
        return d;
    }

    /// <summary>The cars that are not bolides (they have a cabin, glass and a driver).</summary>
    public static TheoryData<int> RoadCars()
    {
        var d = new TheoryData<int>();
        for (int i = 0; i < CarCatalog.Count; i++) if (!CarCatalog.Designs[i].IsBolide) d.Add(i);
        return d;
    }

    public static (Vector3 min, Vector3 max) Bounds(Mesh m)
    {
        var min = new Vector3(float.MaxValue); var max = new Vector3(float.MinValue);
        foreach (var v in m.vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        return (min, max);
    }
}
