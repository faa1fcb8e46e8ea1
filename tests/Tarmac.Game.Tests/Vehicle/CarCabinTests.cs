using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Scenes.Cars;

namespace Tarmac.Game.Tests.Vehicle;

public sealed class CarCabinTests : GameTest
{
    public static TheoryData<int> RoadCars()
    {
        var d = new TheoryData<int>();
        for (int i = 0; i < CarCatalog.Count; i++) if (!CarCatalog.Designs[i].IsBolide) d.Add(i);
        return d;
    }

    static (Vector3 min, Vector3 max) Bounds(Mesh m)
    {
        var min = new Vector3(float.MaxValue); var max = new Vector3(float.MinValue);
        foreach (var v in m.vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        return (min, max);
    }

    [Theory]
    [MemberData(nameof(RoadCars))]
    public void ThePaintedRoofAndPillarsCloseOverTheGlass(int index)
    {
        var s = CarCatalog.Designs[index];
        var shell = Bounds(CarBodyMesh.Shell(s));
        var glass = Bounds(CarBodyMesh.Glass(s));
        // The roof is paint above the glass, and the glass sits inside the body's sides and ends.
        Assert.True(shell.max.Y > glass.max.Y + 0.02f, $"{s.Name}: roof {shell.max.Y:0.00} m, glass top {glass.max.Y:0.00} m");
        Assert.True(glass.max.X < shell.max.X && glass.min.X > shell.min.X);
        Assert.True(glass.max.Z < shell.max.Z && glass.min.Z > shell.min.Z);
    }
}
