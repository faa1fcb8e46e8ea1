/*
 * Sets up the whole test track in one pass: light and fog, ground and obstacles, camera, cars,
 * then the read-out and controls. The director is the meeting point, since the start point, car
 * templates, speed label and controls panel are all created here and handed to it through its
 * properties.
 */
using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Assets;
using Tarmac.Game.Scenes.UI;

namespace Tarmac.Game.Scenes.Cars;

/// <summary>
/// The "TestTrack" scene: the flat track with a kerb, sun, chase camera, a speed read-out and the on-screen driving
/// controls; the director shows every car and then hands one to the player.
/// </summary>
public static class TestTrackScene
{
    public const string Name = "TestTrack";

    public static void Build()
    {
        var rs = Runtime.Current.Render;
        rs.SunDirection = Vector3.Normalize(new Vector3(-0.45f, -0.7f, 0.55f));
        rs.AmbientColor = new Color(0.5f, 0.53f, 0.6f);
        // Fog ends at 600, short of the camera's far plane at 800, so the long straight fades out
        // before it is clipped.
        rs.FogStart = 150f; rs.FogEnd = 600f;
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.type = LightType.Directional; sun.shadows = true;
        // Turned from the same vector as the renderer's sun direction, so the two agree; change
        // the direction above, not here.
        sun.transform.rotation = VectorMath.LookRotation(rs.SunDirection);
        TestTrackGround.Ground(true);
        TestTrackGround.Kerb(-4f, 120f, 8f, visible: true);
        TestTrackGround.Barrier(14f, 60f);

        var camGo = new GameObject("ChaseCamera");
        camGo.transform.position = new Vector3(0, 3, -8);
        camGo.AddComponent<Camera>(c => { c.farClipPlane = 800f; c.fieldOfView = 60f; });
        camGo.AddComponent<ChaseCamera>();

        var start = new GameObject("Start");
        // The ground's top is at y = 0, so this point sits 5 cm above it.
        start.transform.position = new Vector3(0, 0.05f, 0);
        var director = new GameObject("Director").AddComponent<TestTrackDirector>();
        director.StartPoint = start.transform;
        director.Cars = CarCatalog.CreateTemplates();
        // Only a missing group is filled in; one already set on a template is kept.
        foreach (var car in director.Cars)
            if (car.GetComponent<CarAudio>() is { } a && a.outputGroup is null) a.outputGroup = World.GameAudioMixer.Group("Driving");

        var canvas = UiKit.Canvas();
        var speed = UiKit.Label(canvas.transform, "Speed", "0 KM/H", new Vector2(-24, -24), new Vector2(320, 48), 36, UiKit.TopRight, bold: true, TextAnchor.MiddleRight);
        speed.rectTransform.pivot = UiKit.TopRight;
        director.SpeedText = speed;
        director.Controls = DrivingControlsPanel.Build(canvas.transform);
        director.Controls.SetActive(false);
    }
}
