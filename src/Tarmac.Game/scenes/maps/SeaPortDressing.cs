using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Assets;

namespace Tarmac.Game.Scenes.Maps;

/// <summary>
/// SeaPort's working detail: bollards along the quay edge, floodlight masts over the container yard, and the yard's
/// vehicles (trucks backed up to the warehouse doors, forklifts by the loose boxes, straddle carriers in the open
/// ground). Everything stands off the driving loop, the lanes beside it and the mission places.
/// </summary>
public static class SeaPortDressing
{
    public static void Add(MapBuild m, MapPalette p, float quayEdge)
    {
        Bollards(m, quayEdge);
        foreach (var x in new[] { -205f, -126f, -45f }) FloodMast(m, p, new Vector3(x, 0, -137f));
        foreach (var (x, k) in new[] { (-173f, 0), (-62f, 1), (1f, 2), (144f, 3) })
            GroundVehicles.ContainerTruck(m, new Vector3(x, 0, -154.5f), 0f, p.Accent(k + 1), ContainerColours.Pick(p, k * 11 + 5));
        GroundVehicles.Forklift(m, new Vector3(22, 0, -84), 30f, p.Accent(2));
        GroundVehicles.Forklift(m, new Vector3(118, 0, -50), -90f, p.Accent(2));
        GroundVehicles.Forklift(m, new Vector3(-160, 0, -136), 90f, p.Accent(4));
        GroundVehicles.StraddleCarrier(m, new Vector3(-20, 0, -100), 0f, p.Accent(4));
        GroundVehicles.StraddleCarrier(m, new Vector3(5, 0, -118), 0f, p.Accent(4));
    }

    /// <summary>Mooring bollards on the kerb at the quay's edge, leaving the openings onto the piers clear.</summary>
    static void Bollards(MapBuild m, float quayEdge)
    {
        var iron = Color.Hex("2A2A2A");
        for (float x = -222f; x <= 222f; x += 15f)
        {
            if (x is > -64f and < -26f or > 56f and < 94f) continue;
            var c = new Vector3(x, 0.45f, quayEdge - 0.6f);
            var b = m.Draw(c);
            b.Cylinder(c + new Vector3(0, 0.22f, 0), 0.22f, 0.44f, iron, 7, bottomCap: false);
            b.Cylinder(c + new Vector3(0, 0.48f, 0), 0.3f, 0.1f, iron, 7, bottomCap: false);
        }
    }

    /// <summary>A floodlight mast lighting the yard: a tall post with a frame of lamps facing the stacks.</summary>
    static void FloodMast(MapBuild m, MapPalette p, Vector3 at)
    {
        var steel = Palette.Shade(p.Metal, 0.8f);
        var b = m.Draw(at);
        b.Frustum(at + new Vector3(0, 13f, 0), 0.45f, 0.25f, 26f, steel, 6, caps: false);
        b.Box(at + new Vector3(0, 26.2f, 0.3f), new Vector3(4.2f, 1.6f, 0.3f), Palette.Shade(steel, 0.7f), BoxFaces.All);
        for (int i = -1; i <= 1; i++)
            for (int j = 0; j < 2; j++)
                b.FacingQuad(at + new Vector3(i * 1.35f, 25.8f + j * 0.8f, 0.47f), Vector3.UnitZ, Vector3.UnitY, new Vector2(1.1f, 0.6f), Palette.Headlight);
        m.Solid(at + new Vector3(0, 3f, 0), new Vector3(0.9f, 6f, 0.9f), "Untagged");
        if (m.Glows is { } glows)
        {
            // At dusk the frame glows and throws a wide pool onto the yard in front of it.
            for (int i = -1; i <= 1; i++) glows.Head(at + new Vector3(i * 1.35f, 26.2f, 0.7f), 2.4f);
            glows.Pool(at + new Vector3(0, 0, 9f), 16f, 0.8f);
        }
    }
}
