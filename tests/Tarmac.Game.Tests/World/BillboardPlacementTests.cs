/*
 * Loads the Gameplay scene once per map and checks that each billboard in it faces the road. The
 * map's loop of points stands for the road, and NearestOnLoop finds the spot on it closest to a
 * board. The board's front is then compared with the direction to that spot. The profile key that
 * selects the map must be set before the scene is loaded.
 */
using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Scenes;
using Tarmac.Game.Scenes.Gameplay;
using Tarmac.Game.World;

namespace Tarmac.Game.Tests.World;

/// <summary>Every map's billboards show their posters to the road: from behind they would read as garbled strips.</summary>
public class BillboardPlacementTests : GameTest
{
    [Theory]
    [InlineData("City")]
    [InlineData("Offroad")]
    [InlineData("SeaPort")]
    [InlineData("Airport")]
    [InlineData("StuntsArena")]
    public void Billboards_face_the_nearest_stretch_of_the_maps_loop(string map)
    {
        var rt = Runtime.Reset();
        rt.RethrowExceptions = true;
        RegisterScenes();
        ProfileStore.SetInt(map, 1);
        SceneManager.LoadScene("Gameplay");
        rt.RunFrames(2);
        var loop = GameplayScene.Maps.Single(m => m.Name == map).Loop;
        var boards = EngineObject.FindObjectsOfType<RotatingBillboardScript>();
        // Without this, a map with no boards would pass with nothing checked.
        Assert.NotEmpty(boards);
        foreach (var board in boards)
        {
            var at = board.transform.position;
            // The posters are on the board's local -Z side.
            var front = Vector3.Transform(-Vector3.UnitZ, board.transform.rotation);
            var road = NearestOnLoop(loop, at);
            // Height is dropped so that a board above or below the road is judged by its heading
            // alone.
            var toRoad = Vector3.Normalize(new Vector3(road.X - at.X, 0, road.Z - at.Z));
            // The dot product is the cosine of the angle between them; 0.3 lets a board stand up
            // to about 72 degrees off.
            Assert.True(Vector3.Dot(front, toRoad) > 0.3f, $"{map}: billboard at {at} faces {front}, the road lies towards {toRoad}");
        }
    }

    /// <summary>
    /// Tries each segment of the loop, the closing one from last point to first included, and keeps
    /// the closest point. The loop needs at least one point.
    /// </summary>
    static Vector3 NearestOnLoop(List<Vector3> loop, Vector3 p)
    {
        Vector3 best = loop[0];
        for (int i = 0; i < loop.Count; i++)
        {
            Vector3 a = loop[i], b = loop[(i + 1) % loop.Count], ab = b - a;
            // t is how far along the segment the nearest point lies, held to its ends. From
            // (0,0,0) to (10,0,0) with p at (4,0,3), t is 40 / 100 = 0.4 and q is (4,0,0). The
            // small minimum avoids dividing by zero when two points coincide.
            float t = Math.Clamp(Vector3.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
            var q = a + ab * t;
            if (Vector3.DistanceSquared(q, p) < Vector3.DistanceSquared(best, p)) best = q;
        }
        return best;
    }
}
