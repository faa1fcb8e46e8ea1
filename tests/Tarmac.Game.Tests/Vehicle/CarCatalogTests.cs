/*
 * Checks the car catalogue in two ways. One test reads the templates as CreateTemplates returns
 * them and runs no frames, so it sees only what each template carries. The other puts a live copy
 * of a single template on a ground and runs frames first, because default parts, wheel contact and
 * speed show only once the copy has run.
 */
using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Scenes.Cars;
using Tarmac.Game.Vehicle;

namespace Tarmac.Game.Tests.Vehicle;

public sealed class CarCatalogTests : GameTest
{
    [Fact]
    public void SixDistinctCarsEachCarryWhatTheGarageNeeds()
    {
        var templates = CarCatalog.CreateTemplates();
        Assert.Equal(6, templates.Count);
        Assert.Equal(6, templates.Select(t => t.name).Distinct().Count());
        var flags = new HashSet<string>();
        foreach (var t in templates)
        {
            // Templates stay inactive, as do the optional parts checked below, so a part that is
            // active on a running copy was switched on there.
            Assert.False(t.activeSelf);
            var s = t.GetComponent<PlayerVehicle_Settings>()!;
            Assert.NotNull(t.GetComponent<CarController>());
            Assert.NotNull(s.Body); Assert.NotNull(s.BodyMaterial); Assert.NotNull(s.defaultTexture);
            Assert.NotNull(s.Driver); Assert.NotNull(s.SteeringWheel); Assert.NotNull(s.MirrorCam); Assert.NotNull(s.SmokeMaterial);
            Assert.True(s.Vinyls.Count >= 8);
            Assert.True(s.Spoilers.Count >= 4 && s.Skoopers.Count >= 3);
            Assert.True(s.Rims_FL.Count >= 6 && s.Tire_FL.Count >= 4);
            Assert.Equal(s.Rims_FL.Count, s.Rims_RR.Count);
            Assert.Equal(s.Tire_FL.Count, s.Tire_RL.Count);
            foreach (var part in s.Spoilers.Concat(s.Skoopers).Concat(s.Rims_FL).Concat(s.Tire_RR)) Assert.False(part.activeSelf);
            // Joins six booleans into one key, such as "TrueTrueFalseTrueFalseTrue"; the set drops
            // repeats, so its count is the number of different feature combinations among the six
            // cars.
            flags.Add($"{s.hasDecalsFunctionality}{s.hasVinyls}{s.hasSpoilers}{s.hasSkoopers}{s.isBolide}{s.hasScrollableVinyls}");
        }
        Assert.True(flags.Count >= 4);
        // Single throws unless exactly one template is a bolide, so this line also checks that.
        var bolide = templates.Single(t => t.GetComponent<PlayerVehicle_Settings>()!.isBolide).GetComponent<PlayerVehicle_Settings>()!;
        var road = templates[0].GetComponent<PlayerVehicle_Settings>()!;
        // The first template must be a road car: compared with itself, the bolide would share all
        // its vinyls and fail.
        Assert.Empty(bolide.Vinyls.Intersect(road.Vinyls));
    }

    [Fact]
    public void ACopyStandsOnTheGroundAndShowsItsDefaultParts()
    {
        var rt = Runtime.Current;
        rt.Build(() => TestTrackGround.Ground(false));
        var template = CarCatalog.CreateTemplate(2);
        var car = EngineObject.Instantiate(template, new Vector3(0, 0.05f, 0), Quaternion.Identity);
        // 90 frames of 0.02 s give the car 1.8 s to drop the 0.05 m and come to rest.
        rt.RunFrames(90, 0.02f);
        var s = car.GetComponent<PlayerVehicle_Settings>()!;
        Assert.Equal("Muscle", s.VehicleName);
        Assert.True(s.Rims_FL[0].activeSelf && s.Tire_RR[0].activeSelf);
        var cc = car.GetComponent<CarController>()!;
        foreach (var w in cc.Wheels) Assert.True(w.isGrounded);
        Assert.True(cc.speedKmh < 1f);
        Assert.True(car.transform.up.Y > 0.99f);
    }
}
