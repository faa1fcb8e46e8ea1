using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Scenes.Cars;
using static Tarmac.Game.Tests.Vehicle.CarCases;

namespace Tarmac.Game.Tests.Vehicle;

public sealed class CarCabinTests : GameTest
{
    [Theory]
    [MemberData(nameof(CarCases.RoadCars), MemberType = typeof(CarCases))]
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
