using System.Numerics;
using Tarmac.Engine;

namespace Tarmac.Game.Scenes.Cars;

/// <summary>The "TestTrack" scene: the flat track with a kerb, sun and chase camera, and every car shown and then driven by the director.</summary>
public static class TestTrackScene
{
    public const string Name = "TestTrack";

    public static void Build()
    {
        var rs = Runtime.Current.Render;
        rs.SunDirection = Vector3.Normalize(new Vector3(-0.4f, -0.75f, 0.45f));
        new GameObject("Sun").AddComponent<Light>();
        TestTrackGround.Ground(true);
        TestTrackGround.Kerb(-4f, 120f, 8f, visible: true);

        var camGo = new GameObject("ChaseCamera");
        camGo.transform.position = new Vector3(0, 3, -8);
        camGo.AddComponent<Camera>().farClipPlane = 800f;
        camGo.AddComponent<ChaseCamera>();

        var start = new GameObject("Start");
        start.transform.position = new Vector3(0, 0.05f, 0);
        var director = new GameObject("Director").AddComponent<TestTrackDirector>();
        director.StartPoint = start.transform;
        director.Cars = CarCatalog.CreateTemplates();
    }
}
