using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Assets;

namespace Tarmac.Game.Scenes.Maps;

/// <summary>
/// Airport's paint and kit: runway numbers and touchdown bars, taxiway edges and hold lines, stand lead-in lines and
/// blue taxiway lights, work vehicles round the parked planes, and the terminal's mullions, fascia and gate boards.
/// Paint and lights are drawn only (nothing to hit); the vehicles are solid. Nothing stands on the loop, whose apron
/// leg runs at z −45, or on the runway's traffic lanes.
/// </summary>
public static class AirportDressing
{
    static readonly Color Yellow = Color.Hex("F2C94C");

    static void Paint(MapBuild m, Vector3 c, Vector3 up, Vector2 size, Color col)
        => m.Draw(c).FacingQuad(c with { Y = 0.065f }, Vector3.UnitY, up, size, col);

    /// <param name="runwayZ">The runway's centre line.</param>
    /// <param name="threshold">Distance from the centre to each threshold's bars.</param>
    public static void Runway(MapBuild m, float runwayZ, float threshold, Color white)
    {
        // Numbers past each threshold, upright for a plane landing over it: 09 from the west, 27 from the east.
        Number(m, new Vector3(-threshold + 26f, 0, runwayZ), Vector3.UnitX, "09", white);
        Number(m, new Vector3(threshold - 26f, 0, runwayZ), -Vector3.UnitX, "27", white);
        foreach (var end in new[] { -1f, 1f })
            foreach (var side in new[] { -1f, 1f })
            {
                // Aiming point: one broad bar each side; touchdown zone: pairs of thinner bars before and after it.
                Paint(m, new Vector3(end * (threshold - 80f), 0, runwayZ + side * 7f), Vector3.UnitX, new Vector2(4f, 30f), white);
                foreach (var (d, pair) in new[] { (50f, 2), (120f, 2), (150f, 1) })
                    for (int k = 0; k < pair; k++)
                        Paint(m, new Vector3(end * (threshold - d), 0, runwayZ + side * (5.5f + k * 2.4f)), Vector3.UnitX, new Vector2(1.5f, 18f), white);
            }
    }

    /// <summary>Seven-segment digits 9 m long, laid along <paramref name="up"/> (the way they read), side by side across it.</summary>
    static void Number(MapBuild m, Vector3 at, Vector3 up, string digits, Color col)
    {
        // Facing along up, right is up turned a quarter clockwise seen from above (+Y up, left-handed).
        var right = Vector3.Cross(Vector3.UnitY, up);
        const float w = 5f, h = 9f, s = 0.9f, gap = 2f;
        for (int i = 0; i < digits.Length; i++)
        {
            var c = at + right * ((i - (digits.Length - 1) / 2f) * (w + gap));
            foreach (var (u, v, horizontal) in Segments(digits[i] - '0'))
            {
                var p = c + right * (u * (w - s) / 2) + up * (v * (h - s) / 4);
                Paint(m, p, up, horizontal ? new Vector2(w, s) : new Vector2(s, h / 2), col);
            }
        }
    }

    /// <summary>The lit segments of a digit: centre in half-widths across and quarter-heights up, and whether it lies across.</summary>
    static IEnumerable<(float U, float V, bool Across)> Segments(int digit)
    {
        const string map = "abcdef bc abdeg abcdg bcfg acdfg acdefg abc abcdefg abcdfg";
        var lit = map.Split(' ')[digit];
        foreach (var seg in lit)
            yield return seg switch
            {
                'a' => (0f, 2f, true), 'd' => (0f, -2f, true), 'g' => (0f, 0f, true),
                'b' => (1f, 1f, false), 'c' => (1f, -1f, false), 'e' => (-1f, -1f, false), _ => (-1f, 1f, false),
            };
    }

    /// <summary>Taxiway edge lines, centre lines and hold lines on the connectors, blue edge lights off the connectors' mouths.</summary>
    public static void Taxiways(MapBuild m, float taxiZ, float halfLength, float[] connectors, float apronZ1, float runwayEdge)
    {
        foreach (var side in new[] { -1f, 1f })
            for (float x = -halfLength; x < halfLength; x += 50f)
            {
                float len = MathF.Min(50f, halfLength - x);
                // The edge line breaks where a connector meets the taxiway.
                float mid = x + len / 2;
                if (Array.Exists(connectors, c => MathF.Abs(c - mid) < 35f)) continue;
                Paint(m, new Vector3(mid, 0, taxiZ + side * 9.3f), Vector3.UnitX, new Vector2(0.3f, len), Yellow);
            }
        var blue = Color.Hex("3F6BFF");
        for (float x = -halfLength + 10f; x < halfLength; x += 30f)
        {
            if (Array.Exists(connectors, c => MathF.Abs(c - x) < 14f)) continue;
            foreach (var side in new[] { -1f, 1f })
            {
                var c = new Vector3(x, 0.15f, taxiZ + side * 10.6f);
                m.Draw(c).Box(c, new Vector3(0.25f, 0.3f, 0.25f), blue, BoxFaces.Standing);
            }
        }
        foreach (var cx in connectors)
        {
            for (float z = apronZ1 + 2f; z < runwayEdge - 2f; z += 6f)
                if (MathF.Abs(z - taxiZ) > 10f) Paint(m, new Vector3(cx, 0, z), Vector3.UnitZ, new Vector2(0.3f, 4.5f), Yellow);
            // Hold short of the runway: two solid lines, then two dashed.
            float hz = runwayEdge - 9f;
            for (int k = 0; k < 2; k++) Paint(m, new Vector3(cx, 0, hz - k * 0.7f), Vector3.UnitX, new Vector2(0.3f, 19f), Yellow);
            for (float x = cx - 9f; x < cx + 9f; x += 2f)
                for (int k = 0; k < 2; k++) Paint(m, new Vector3(x + 0.5f, 0, hz + 1.6f + k * 0.7f), Vector3.UnitX, new Vector2(0.3f, 1f), Yellow);
        }
    }

    /// <summary>A lead-in line to each gate and the bar where the nose stops.</summary>
    public static void Stands(MapBuild m, float[] gates, float fromZ, float stopZ)
    {
        foreach (var x in gates)
        {
            for (float z = stopZ + 4f; z < fromZ; z += 10f) Paint(m, new Vector3(x, 0, z), Vector3.UnitZ, new Vector2(0.45f, 8f), Yellow);
            Paint(m, new Vector3(x, 0, stopZ), Vector3.UnitX, new Vector2(0.6f, 6f), Yellow);
            // The red box of the stand's equipment area, each side of the nose.
            foreach (var side in new[] { -1f, 1f })
                Paint(m, new Vector3(x + side * 9f, 0, stopZ - 3f), Vector3.UnitZ, new Vector2(0.25f, 14f), Color.Hex("D9342B"));
        }
    }

    /// <summary>Service vehicles between the parked planes' wing tips and by their noses.</summary>
    public static void Vehicles(MapBuild m)
    {
        GroundVehicles.FuelTruck(m, new Vector3(-48, 0, -86), 0f);
        GroundVehicles.BaggageTrain(m, new Vector3(-10, 0, -108), 90f, 3, 1);
        GroundVehicles.StairsTruck(m, new Vector3(-31, 0, -112), 90f);
        GroundVehicles.Tug(m, new Vector3(20, 0, -124), 180f);
        GroundVehicles.FuelTruck(m, new Vector3(52, 0, -86), 180f);
        GroundVehicles.BaggageTrain(m, new Vector3(58, 0, -112), 0f, 2, 5);
        GroundVehicles.Tug(m, new Vector3(96, 0, -126), 90f);
        GroundVehicles.BaggageTrain(m, new Vector3(-170, 0, -128), 90f, 3, 9);
    }

    /// <summary>The terminal's front: mullions on the glass, a floor line, a dark fascia under the roof and a board over each bridge.</summary>
    public static void Terminal(MapBuild m, MapPalette p, Vector3 at, Vector3 size, float[] bridges)
    {
        var b = m.Draw(at);
        float front = at.Z + size.Z / 2 + 0.12f;
        var frame = Color.Hex("3A4450");
        for (float x = -92f; x <= 92f; x += 6f)
            b.FacingQuad(new Vector3(at.X + x, 8f, front), Vector3.UnitZ, Vector3.UnitY, new Vector2(0.35f, 9f), frame);
        b.FacingQuad(new Vector3(at.X, 8.2f, front + 0.01f), Vector3.UnitZ, Vector3.UnitY, new Vector2(186f, 0.45f), frame);
        b.FacingQuad(new Vector3(at.X, 16.6f, at.Z + 20.02f), Vector3.UnitZ, Vector3.UnitY, new Vector2(196f, 1.3f), Palette.Shade(p.Roof, 0.6f));
        // White bars across the roof sign, as a name would read from the apron.
        for (int i = 0; i < 5; i++)
            b.FacingQuad(new Vector3(at.X - 11f + i * 5.5f, 20f, at.Z + 1.52f), Vector3.UnitZ, Vector3.UnitY, new Vector2(3.6f, 3.4f), Color.white);
        int gate = 1;
        foreach (var x in bridges)
        {
            var c = new Vector3(at.X + x - 6f, 13.4f, front + 0.02f);
            b.FacingQuad(c, Vector3.UnitZ, Vector3.UnitY, new Vector2(3.2f, 1.4f), Color.Hex("1C1E22"));
            b.FacingQuad(c + new Vector3(-0.8f, 0, 0.02f), Vector3.UnitZ, Vector3.UnitY, new Vector2(1f, 1f), Yellow);
            for (int k = 0; k < gate; k++) b.FacingQuad(c + new Vector3(0.3f + k * 0.4f, 0, 0.02f), Vector3.UnitZ, Vector3.UnitY, new Vector2(0.18f, 0.9f), Color.white);
            gate++;
            // The bridge's cab at its far end, a shade wider than the tunnel.
            var cab = new Vector3(at.X + x - 6f, 5f, at.Z + size.Z / 2 + 20.5f);
            b.Box(cab, new Vector3(4.2f, 3.6f, 2.4f), Palette.Shade(p.Facade(1), 0.85f), BoxFaces.Standing | BoxFaces.Bottom);
        }
        // Plant on the roof.
        for (int i = 0; i < 6; i++)
            b.Box(new Vector3(at.X - 80f + i * 30f + 8f * MapProps.Rand(i, 1, 71), 17.9f, at.Z - 8f + 10f * MapProps.Rand(i, 2, 71)), new Vector3(5f, 1.4f, 3.5f), Palette.Shade(p.Metal, 0.85f).With(Finish.SteelPlate), BoxFaces.Standing);
    }

    /// <summary>
    /// The far side of the runway, so the view across it ends at buildings: cargo sheds along the fence with their doors
    /// to the runway, and a fuel farm of white tanks. Solid: the grass there can be driven on.
    /// </summary>
    public static void NorthSide(MapBuild m, MapPalette p, float z)
    {
        int i = 0;
        foreach (var x in new[] { -205f, -110f, 110f, 205f })
        {
            var at = new Vector3(x, 0, z);
            var size = new Vector3(60f, 11f + 3f * MapProps.Rand(i, 1, 75), 22f);
            var b = m.Draw(at);
            Occlusion.Walls(b, at, new Vector2(size.X, size.Z), size.Y, p.Facade(i + 1).With(Finish.Corrugated), 2f);
            Occlusion.Apron(b, at, new Vector2(size.X, size.Z), p.Ground.With(Finish.Grass), 2.5f);
            b.Box(at + new Vector3(0, size.Y, 0), new Vector3(size.X + 0.6f, 0.4f, size.Z + 0.6f), p.Roof.With(Finish.Roof), BoxFaces.Standing | BoxFaces.Bottom);
            for (int d = 0; d < 3; d++)
                b.FacingQuad(at + new Vector3(-20f + d * 20f, 3.5f, -size.Z / 2 - 0.05f), -Vector3.UnitZ, Vector3.UnitY, new Vector2(12f, 7f), Palette.Shade(p.Metal, 0.7f).With(Finish.Corrugated));
            b.FacingQuad(at + new Vector3(0, size.Y - 1.6f, -size.Z / 2 - 0.06f), -Vector3.UnitZ, Vector3.UnitY, new Vector2(18f, 1.8f), p.Accent(i));
            m.Solid(at + new Vector3(0, size.Y / 2, 0), size);
            i++;
        }
        // The fuel farm, east of the windsock, in a low bund.
        var white = Color.Hex("EEF1F3");
        foreach (var x in new[] { 26f, 42f, 58f })
        {
            var c = new Vector3(x, 0, z + 2f);
            var b = m.Draw(c);
            b.Cylinder(c + new Vector3(0, 4.5f, 0), 6f, 9f, white.With(Finish.SteelPlate), 12, bottomCap: false);
            b.Cylinder(c + new Vector3(0, 9.2f, 0), 5.6f, 0.4f, Palette.Shade(white, 0.85f), 12, bottomCap: false);
            b.Box(c + new Vector3(0, 3f, -6.05f), new Vector3(3f, 0.8f, 0.1f), Color.Hex("E5393B"), BoxFaces.Back);
            m.Solid(c + new Vector3(0, 4.5f, 0), new Vector3(11f, 9f, 11f));
        }
        StripedBarrierLow(m, new Vector3(16f, 0, z - 8f), new Vector3(68f, 0, z - 8f), Palette.Shade(p.Kerb, 0.9f));
    }

    static void StripedBarrierLow(MapBuild m, Vector3 from, Vector3 to, Color c) => MapProps.StripedBarrier(m, from, to, 0.8f, c, Palette.Shade(c, 0.85f), 4f);
}
