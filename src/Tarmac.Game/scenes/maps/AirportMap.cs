/*
 * Builds the airport map through one public call, Build, which creates a MapBuild and hands it to
 * each helper to add meshes and colliders. Ground and paving go in first, then paint, dressing,
 * buildings, planes, fence and boundary, with all coordinates written around zero and Origin given
 * only to MapBuild. Flat layers are kept apart by height: far grass at −0.1, grass at 0, paving at
 * 0.03, paint at 0.06 and the dressing's paint at 0.065. The spawn point, Finish and the loop come
 * after the dressed branch, so they run for an undressed map too.
 */
using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Assets;
using static Tarmac.Game.Scenes.Maps.MapProps;

namespace Tarmac.Game.Scenes.Maps;

/// <summary>Airport: a long runway with markings, taxiways, an apron with a terminal, a control tower, hangars and parked planes.</summary>
public static class AirportMap
{
    public static readonly Vector3 Origin = new(4000, 0, 4000);
    /// <summary>
    /// The grass tiles are 100 by 95, so these halves divide exactly into 6 by 4 tiles; a size that
    /// doesn't divide would push the last tiles past the fence.
    /// </summary>
    const float HalfX = 300f, HalfZ = 190f;
    const float RunwayZ = 110f, RunwayHalfW = 22f, RunwayHalfL = 280f;
    /// <summary>
    /// With TaxiZ at 40 the taxiway covers z 30 to 50, between the apron's edge at −30 and the
    /// runway's at 88.
    /// </summary>
    const float ApronZ0 = -150f, ApronZ1 = -30f, TaxiZ = 40f;
    /// <summary>Where the taxiway links the apron to the runway, and where the gates' planes stand.</summary>
    static readonly float[] Connectors = { -230f, -60f, 110f, 230f }, Gates = { -40f, 20f, 80f };

    /// <summary>Builds the map; undressed, only its root, spawn point and holders (a map the car is not on).</summary>
    public static MapInfo Build(MapEntry map, GameObject parent, bool dressed = true)
    {
        var m = new MapBuild(map.Name, Origin, map.Palette, parent);
        var p = m.Palette;
        if (dressed)
        {
            // Pale concrete reads as glare under the full sun: pave a few shades darker.
            var tarmac = Palette.Shade(p.Road, 0.62f).With(Finish.Asphalt);
            var apron = Palette.Shade(p.Road, 0.72f).With(Finish.Concrete);

            // Grass everywhere, paved areas laid just above it.
            for (float x = -HalfX; x < HalfX; x += 100)
                for (float z = -HalfZ; z < HalfZ; z += 95)
                    m.Both(new Vector3(x + 50, 0, z + 47.5f), Surface.Ground, b => b.Ground(new Vector2(x, z), new Vector2(100, 95), 0f, p.Ground.With(Finish.Grass)));
            // Lays a rectangle as pieces up to 100 long in x, the last cut to fit: the taxiway's
            // 520 becomes five of 100 and one of 20. Depth in z is not split, and x1 at or below
            // x0 lays nothing.
            void Pave(float x0, float z0, float x1, float z1, Color c)
            {
                for (float x = x0; x < x1; x += 100)
                {
                    float w = MathF.Min(100, x1 - x);
                    m.Both(new Vector3(x + w / 2, 0, (z0 + z1) / 2), Surface.Road, b => b.Ground(new Vector2(x, z0), new Vector2(w, z1 - z0), 0.03f, c));
                }
            }
            Pave(-RunwayHalfL, RunwayZ - RunwayHalfW, RunwayHalfL, RunwayZ + RunwayHalfW, tarmac);
            Pave(-RunwayHalfL + 20, TaxiZ - 10, RunwayHalfL - 20, TaxiZ + 10, apron);
            Pave(-240, ApronZ0, 240, ApronZ1, apron);
            foreach (var x in Connectors)
            {
                // The two pieces stop at the taxiway's edges (z −30 to 30, then 50 to 88), because
                // all paving shares one height and overlapping sheets would flicker.
                Pave(x - 10, ApronZ1, x + 10, TaxiZ - 10, apron);
                Pave(x - 10, TaxiZ + 10, x + 10, RunwayZ - RunwayHalfW, apron);
            }
            // Runway markings: centre dashes, threshold bars, numbers' blocks and edge lines.
            var white = p.RoadPaint;
            for (float x = -RunwayHalfL + 50; x < RunwayHalfL - 50; x += 30)
            {
                var c = new Vector3(x, 0.06f, RunwayZ);
                m.Draw(c).FacingQuad(c, Vector3.UnitY, Vector3.UnitX, new Vector2(0.9f, 15f), white);
            }
            foreach (var end in new[] { -1f, 1f })
            {
                for (int i = -6; i <= 6; i++)
                {
                    // Skipping the middle leaves six bars each side of the centre line, at 3 to 18
                    // from it, inside the edge lines at 20.8.
                    if (i == 0) continue;
                    var c = new Vector3(end * (RunwayHalfL - 18), 0.06f, RunwayZ + i * 3f);
                    m.Draw(c).FacingQuad(c, Vector3.UnitY, Vector3.UnitX, new Vector2(1.6f, 22f), white);
                }
            }
            foreach (var side in new[] { -1f, 1f })
                for (float x = -RunwayHalfL; x < RunwayHalfL; x += 100)
                {
                    var c = new Vector3(x + 50, 0.06f, RunwayZ + side * (RunwayHalfW - 1.2f));
                    m.Draw(c).FacingQuad(c, Vector3.UnitY, Vector3.UnitX, new Vector2(0.6f, 100f), white);
                }
            // Taxiway centre line in yellow, and edge lights along the runway.
            for (float x = -RunwayHalfL + 24; x < RunwayHalfL - 24; x += 8)
            {
                var c = new Vector3(x, 0.06f, TaxiZ);
                m.Draw(c).FacingQuad(c, Vector3.UnitY, Vector3.UnitX, new Vector2(0.35f, 5f), Color.Hex("F2C94C"));
            }
            for (float x = -RunwayHalfL; x <= RunwayHalfL; x += 30)
                foreach (var side in new[] { -1f, 1f })
                {
                    // The posts stand 1.5 outside the paving and are only drawn, with no Solid
                    // call, so they give a car nothing to hit.
                    var c = new Vector3(x, 0.2f, RunwayZ + side * (RunwayHalfW + 1.5f));
                    m.Draw(c).Box(c, new Vector3(0.35f, 0.4f, 0.35f), side > 0 ? Color.Hex("FFF6D8") : Color.Hex("9FE870"));
                }

            // The inset of 18 must match the threshold bars above, since the numbers and touchdown
            // bars are measured from their centre at x ±262.
            AirportDressing.Runway(m, RunwayZ, RunwayHalfL - 18, white);
            AirportDressing.Taxiways(m, TaxiZ, RunwayHalfL - 24, Connectors, ApronZ1, RunwayZ - RunwayHalfW);
            // Lead-in lines run from z −105 up towards −50, and the stop bar lies at −109, ahead
            // of the gate planes centred at −98.
            AirportDressing.Stands(m, Gates, ApronZ1 - 20f, ApronZ0 + 41f);
            AirportDressing.Vehicles(m);
            AirportDressing.NorthSide(m, p, HalfZ - 16f);
            Terminal(m, p);
            Tower(m, p, new Vector3(200, 0, -185));
            // Hangars 56 wide at a pitch of 64 leave gaps of 8. Being 40 deep and centred at z
            // −169, they reach from −189, just inside the fence, to −149 at the apron's edge.
            for (int i = 0; i < 3; i++) Hangar(m, p, new Vector3(-250 + i * 64, 0, ApronZ0 - 19), i);
            // Parked planes at the gates and on the apron.
            Plane(m, new Vector3(-40, 0, ApronZ0 + 52), 180f, p.Accent(0));
            // The x values of the three gate planes repeat Gates by hand, so moving a gate means
            // changing both.
            Plane(m, new Vector3(20, 0, ApronZ0 + 52), 180f, p.Accent(2));
            Plane(m, new Vector3(80, 0, ApronZ0 + 52), 180f, Color.Hex("2E7FD9"));
            Plane(m, new Vector3(-190, 0, ApronZ0 + 50), 180f, Color.Hex("1F5F4F"), 0.6f);
            // Service vehicles and a windsock.
            for (int i = 0; i < 8; i++) ParkedCar(m, new Vector3(150 + (i % 4) * 5f, 0.03f, -120 - (i / 4) * 9f), 0f, i % 2 == 0 ? p.Accent(0) : Color.Hex("F2F4F6"), Palette.Shade(p.Road, 0.72f).With(Finish.Concrete));
            var sock = new Vector3(0, 0, RunwayZ + 45);
            m.Draw(sock).Cylinder(sock + new Vector3(0, 4, 0), 0.12f, 8f, p.Metal, 6);
            // The cone is drawn in a frame tipped 80 degrees, so it lies nearly level beside the
            // pole's top; Pop ends that frame.
            m.Draw(sock).Push(sock + new Vector3(1.8f, 7.6f, 0), VectorMath.Euler(0, 0, -80)).Frustum(Vector3.Zero, 0.6f, 0.35f, 3.4f, p.Accent(0), 8, false).Pop();
            Billboards.Add(m, new Vector3(-140, 0, -20), 0f, 4);
            // Perimeter fence.
            var fence = Palette.Shade(p.Metal, 0.85f);
            StripedBarrier(m, new Vector3(-HalfX, 0, -HalfZ), new Vector3(HalfX, 0, -HalfZ), 2.2f, fence, Palette.Shade(fence, 0.8f), 6f);
            StripedBarrier(m, new Vector3(-HalfX, 0, HalfZ), new Vector3(HalfX, 0, HalfZ), 2.2f, fence, Palette.Shade(fence, 0.8f), 6f);
            StripedBarrier(m, new Vector3(-HalfX, 0, -HalfZ), new Vector3(-HalfX, 0, HalfZ), 2.2f, fence, Palette.Shade(fence, 0.8f), 6f);
            StripedBarrier(m, new Vector3(HalfX, 0, -HalfZ), new Vector3(HalfX, 0, HalfZ), 2.2f, fence, Palette.Shade(fence, 0.8f), 6f);
            m.Draw(Vector3.Zero).Ground(new Vector2(-800, -700), new Vector2(1600, 1400), -0.1f, p.GroundAlt.With(Finish.Grass));
            // The limit lies 4 beyond the fence on each side.
            m.Boundary(HalfX + 4, HalfZ + 4);
            MapHorizons.Airport(m);
        }
        var spawn = m.Point("instantiatePoint_" + map.Name, map.Spawn.Position, map.Spawn.Yaw);
        m.Finish();
        // Runs east along the apron, over a connector to the runway, west along it and back by the
        // connector at −230. Apart from RunwayZ these are literals, so they don't follow changes
        // to TaxiZ or Connectors.
        var loop = new List<Vector3> { new(-200, 0, -45), new(100, 0, -45), new(110, 0, 40), new(250, 0, RunwayZ), new(-250, 0, RunwayZ), new(-230, 0, 40), new(-230, 0, -45) };
        return MapInfo.Holders(m, spawn, loop);
    }

    /// <summary>
    /// The front wall stands at z −151, one short of the apron. AirportDressing.Terminal places its
    /// details from the same position and size, so the two must change together.
    /// </summary>
    static void Terminal(MapBuild m, MapPalette p)
    {
        var at = new Vector3(20, 0, ApronZ0 - 18);
        var size = new Vector3(190, 16, 34);
        var b = m.Draw(at);
        Occlusion.Walls(b, at, new Vector2(size.X, size.Z), size.Y, p.Facade(0).With(Finish.Concrete), 2.2f);
        m.Solid(at + new Vector3(0, size.Y / 2, 0), size);
        // On the grass; the apron in front is laid over this.
        Occlusion.Apron(b, at, new Vector2(size.X, size.Z), p.Ground.With(Finish.Grass), 3f);
        // The glass front: office glazing mirroring the sky over the apron.
        b.Box(at + new Vector3(0, 8f, size.Z / 2 + 0.05f), new Vector3(186f, 9f, 0.1f), Color.white.With(Finish.Glazing));
        // The slab spans 16 to 17.2, resting on the wall tops and overhanging by 3 on all sides.
        b.Box(at + new Vector3(0, 16.6f, 0), new Vector3(196f, 1.2f, 40f), p.Roof.With(Finish.Roof));
        // Jet bridges reaching out to the parked planes.
        foreach (var x in Gates)
        {
            // Bridges are offset from the terminal's own centre at x 20, so gate 20 gets its
            // bridge at 20 + 20 − 6 = 34, which is 14 to the side of its plane.
            b.Box(at + new Vector3(x - 6, 5f, size.Z / 2 + 10f), new Vector3(3f, 3f, 20f), p.Facade(1));
            m.Solid(at + new Vector3(x - 6, 5f, size.Z / 2 + 10f), new Vector3(3f, 3f, 20f));
            b.Box(at + new Vector3(x - 6, 1.8f, size.Z / 2 + 18f), new Vector3(0.6f, 3.6f, 0.6f), p.Metal);
            m.Solid(at + new Vector3(x - 6, 1.8f, size.Z / 2 + 18f), new Vector3(0.8f, 3.6f, 0.8f));
        }
        // The dressing's white bars sit 0.02 in front of this sign's face, so a deeper box would
        // hide them.
        b.Box(at + new Vector3(0, 20f, 0), new Vector3(30f, 6f, 3f), Color.Hex("FF7A00"));
        AirportDressing.Terminal(m, p, at, size, Gates);
    }

    static void Tower(MapBuild m, MapPalette p, Vector3 at)
    {
        var b = m.Draw(at);
        b.Frustum(at + new Vector3(0, 16, 0), 4.5f, 3f, 32f, p.Facade(1), 10);
        b.Frustum(at + new Vector3(0, 35, 0), 5f, 7f, 6f, p.Window, 10);
        b.Cylinder(at + new Vector3(0, 38.6f, 0), 7.4f, 1.2f, p.Roof, 10);
        b.Cylinder(at + new Vector3(0, 41f, 0), 0.2f, 4f, p.Accent(2), 6);
        // Only the shaft, up to 32, is solid; the cab, roof and mast stacked above it are drawn
        // only.
        m.Solid(at + new Vector3(0, 16, 0), new Vector3(8f, 32f, 8f));
    }

    /// <summary>
    /// Three walls and a barrel roof, with the +Z side left open to the apron and a small plane
    /// inside.
    /// </summary>
    static void Hangar(MapBuild m, MapPalette p, Vector3 at, int i)
    {
        const int segs = 8;
        float w = 56f, d = 40f, wallH = 8f, rise = 10f;
        var col = p.Facade(2 + i).With(Finish.Corrugated);
        var b = m.Draw(at);
        b.Box(at + new Vector3(-w / 2, wallH / 2, 0), new Vector3(0.6f, wallH, d), col);
        b.Box(at + new Vector3(w / 2, wallH / 2, 0), new Vector3(0.6f, wallH, d), col);
        b.Box(at + new Vector3(0, wallH / 2, -d / 2), new Vector3(w, wallH, 0.6f), col);
        // One thin collider per wall, rather than a single box, keeps the inside open to drive
        // into.
        m.Solid(at + new Vector3(-w / 2, wallH / 2, 0), new Vector3(0.6f, wallH, d));
        m.Solid(at + new Vector3(w / 2, wallH / 2, 0), new Vector3(0.6f, wallH, d));
        m.Solid(at + new Vector3(0, wallH / 2, -d / 2), new Vector3(w, wallH, 0.6f));
        // A barrel roof of flat strips, open to the apron at the front.
        for (int k = 0; k < segs; k++)
        {
            float a0 = MathF.PI * k / segs, a1 = MathF.PI * (k + 1) / segs;
            // A point on the roof's arch: angle 0 gives the left wall top (−28, 8), a quarter turn
            // the crown (0, 18), and a half turn the right wall top (28, 8).
            Vector3 P(float a, float z) => at + new Vector3(-MathF.Cos(a) * w / 2, wallH + MathF.Sin(a) * rise, z);
            b.QuadFacing(P(a0, -d / 2), P(a0, d / 2), P(a1, d / 2), P(a1, -d / 2), new Vector3(-MathF.Cos((a0 + a1) / 2), MathF.Sin((a0 + a1) / 2), 0), Palette.Shade(p.Roof, 1.1f).With(Finish.Corrugated));
            // The same strip again, facing inward and darker, so the roof can be seen from inside.
            b.QuadFacing(P(a0, -d / 2), P(a0, d / 2), P(a1, d / 2), P(a1, -d / 2), new Vector3(MathF.Cos((a0 + a1) / 2), -MathF.Sin((a0 + a1) / 2), 0), Palette.Shade(p.Roof, 0.6f).With(Finish.Corrugated));
            // A fan from the middle of the wall top fills the gable under the arch, flush with the
            // back wall's inner face.
            b.TriangleFacing(at + new Vector3(0, wallH, -d / 2 + 0.3f), P(a0, -d / 2 + 0.3f), P(a1, -d / 2 + 0.3f), Vector3.UnitZ, col);
        }
        b.Box(at + new Vector3(0, wallH + rise + 0.4f, d / 2), new Vector3(14f, 1.6f, 0.3f), p.Accent(i));
        Plane(m, at + new Vector3(0, 0, -2), 180f, p.Accent(i + 1), 0.45f);
    }
}
