using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Gameplay;
using Tarmac.Game.Gameplay.Drift;

namespace Tarmac.Game.Scenes.Gameplay.Streets;

/// <summary>
/// Fits every car template with the drift scorer's pieces: the wall rule, and a probe point under the body from which
/// the scorer looks at the ground (below every collider, so the ray does not start inside the car).
/// </summary>
public static class DriftProbes
{
    public const string ProbeName = "DriftProbe";

    public static void Fit(Gameplay_Handler h)
    {
        foreach (var car in h.Vehicles)
        {
            float bottom = 0f;
            foreach (var box in car.GetComponents<BoxCollider>()) bottom = MathF.Min(bottom, box.center.Y - box.size.Y / 2f);
            car.CreateChild(ProbeName, new Vector3(0, bottom - 0.05f, 0)).AddComponent<DriftRaySpot>();
            car.AddComponent<DriftCollision>();
        }
    }
}
