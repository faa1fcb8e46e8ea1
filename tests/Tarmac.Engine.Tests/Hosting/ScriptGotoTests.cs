/*
 * Checks where goto puts the player's car, which way it faces and how fast it moves. Build makes
 * the world, hands the car and the guidance target to the runtime through a stub IScriptScene, and
 * runs one frame. A test then calls ScriptGoto.Run directly, without a script or host; it returns
 * null on success and otherwise the reason as text.
 */
using System.Numerics;

namespace Tarmac.Engine.Tests.Hosting;

/// <summary>"goto" on a small world: a floor, a car body, a target object turned to face +X.</summary>
public sealed class ScriptGotoTests : EngineTest
{
    sealed class Scene(GameObject? car, Transform? target) : IScriptScene
    {
        public GameObject? PlayerCar => car;
        public Transform? GuidanceTarget => target;
    }

    GameObject car = null!;
    GameObject marker = null!;

    void Build(bool withGuidance = true)
    {
        rt.Build(() =>
        {
            var floor = new GameObject("Floor");
            // The floor is 1 thick and centred at -0.5, so its top lies at y = 0.
            floor.transform.position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>(b => b.size = new Vector3(400, 1, 400));
            // A roof over the target, so the ground is looked for under it, not on it.
            var roof = new GameObject("Roof");
            // The roof spans x 20 to 80 and z 10 to 30, so it covers both places the car is sent
            // to, x = 40 and x = 25.
            roof.transform.position = new Vector3(50, 8, 20);
            roof.AddComponent<BoxCollider>(b => b.size = new Vector3(60, 1, 20));
            marker = new GameObject("Marker");
            // A quarter turn about Y takes forward from +Z to +X, so the car must stand at a
            // smaller X and face the same way.
            marker.transform.SetPositionAndRotation(new Vector3(50, 1, 20), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2));
            car = new GameObject("Car");
            car.transform.position = new Vector3(-30, 1, -30);
            car.AddComponent<BoxCollider>(b => b.size = new Vector3(2, 1, 4));
            car.AddComponent<Rigidbody>(r => r.mass = 1200);
        });
        rt.ScriptScene = new Scene(car, withGuidance ? marker.transform : null);
        rt.Frame(1f / 60f);
    }

    [Theory]
    [InlineData("Marker", 0, 10)]
    [InlineData("target", 36, 25)]
    public void The_car_stands_before_the_object_on_the_ground_facing_it_at_the_speed(string name, double kmh, double metres)
    {
        Build();
        Assert.Null(ScriptGoto.Run(rt, name, kmh, metres));
        var p = car.transform.position;
        Assert.Equal(50 - (float)metres, p.X, 2);
        Assert.Equal(20, p.Z, 2);
        Assert.InRange(p.Y, 0.3f, 1f);
        Assert.True(Vector3.Dot(car.transform.forward, Vector3.UnitX) > 0.999f);
        var v = car.GetComponent<Rigidbody>()!.velocity;
        // 36 km/h / 3.6 = 10 m/s, all of it along +X.
        Assert.Equal((float)(kmh / 3.6), v.X, 2);
        Assert.Equal(0, v.Z, 2);
    }

    [Fact]
    public void Missing_car_object_or_target_is_a_failure_not_a_move()
    {
        Build(withGuidance: false);
        Assert.Contains("no shown object 'Nowhere'", ScriptGoto.Run(rt, "Nowhere", 0, 10));
        Assert.Contains("no guidance target", ScriptGoto.Run(rt, "target", 0, 10));
        // The marker still exists here, so only the missing car can cause this message.
        rt.ScriptScene = new Scene(null, null);
        Assert.Contains("no player car", ScriptGoto.Run(rt, "Marker", 0, 10));
        Assert.Equal(new Vector3(-30, 1, -30), car.transform.position);
    }
}
