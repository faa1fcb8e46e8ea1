using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Assets;

namespace Tarmac.Game.Scenes.Maps;

/// <summary>
/// Parked work vehicles for the airport apron and the port yard: tugs and baggage carts, fuel and stairs trucks,
/// forklifts, container trucks and straddle carriers. Each is a handful of boxes merged into the map's cells, with one
/// solid box (or a few for the tall frames) where a car can hit it. Local +Z is the vehicle's front.
/// </summary>
public static class GroundVehicles
{
    static Quaternion Yaw(float d) => VectorMath.Euler(0, d, 0);
    static readonly Color Dark = Color.Hex("26292E"), Glass = Color.Hex("1D2833");

    static void Wheels(MeshBuilder b, float halfTrack, float radius, params float[] axles)
    {
        foreach (var z in axles)
            foreach (var x in new[] { -halfTrack, halfTrack })
                b.Push(new Vector3(x, radius, z), VectorMath.Euler(0, 0, x > 0 ? -90 : 90)).Cylinder(Vector3.Zero, radius, 0.3f, Palette.Tyre, 7, bottomCap: false).Pop();
    }

    /// <summary>A cab: a box with a dark windscreen band at the front and side windows.</summary>
    static void Cab(MeshBuilder b, Vector3 c, Vector3 size, Color paint)
    {
        b.Box(c, size, paint, BoxFaces.Standing);
        float gy = c.Y + size.Y * 0.2f;
        b.FacingQuad(new Vector3(c.X, gy, c.Z + size.Z / 2 + 0.01f), Vector3.UnitZ, Vector3.UnitY, new Vector2(size.X * 0.86f, size.Y * 0.4f), Glass);
        b.FacingQuad(new Vector3(c.X + size.X / 2 + 0.01f, gy, c.Z + size.Z * 0.12f), Vector3.UnitX, Vector3.UnitY, new Vector2(size.Z * 0.6f, size.Y * 0.4f), Glass);
        b.FacingQuad(new Vector3(c.X - size.X / 2 - 0.01f, gy, c.Z + size.Z * 0.12f), -Vector3.UnitX, Vector3.UnitY, new Vector2(size.Z * 0.6f, size.Y * 0.4f), Glass);
    }

    static void Solid(MapBuild m, Vector3 at, float yaw, Vector3 localCenter, Vector3 size)
        => m.Solid(at + Vector3.Transform(localCenter, Yaw(yaw)), size, Yaw(yaw), "Wall");

    /// <summary>A low baggage tug with its driver's cab, towing <paramref name="carts"/> carts of luggage behind it.</summary>
    public static void BaggageTrain(MapBuild m, Vector3 at, float yaw, int carts, int seed)
    {
        var b = m.Draw(at).Push(at, Yaw(yaw));
        var paint = Color.Hex("F2B632");
        b.Box(new Vector3(0, 0.6f, 0), new Vector3(1.4f, 0.7f, 2.6f), paint, BoxFaces.Standing);
        Cab(b, new Vector3(0, 1.45f, -0.5f), new Vector3(1.3f, 1.0f, 1.2f), paint);
        Wheels(b, 0.6f, 0.32f, 0.8f, -0.8f);
        for (int i = 0; i < carts; i++)
        {
            float z = -3.4f - i * 3.2f;
            b.Box(new Vector3(0, 0.3f, z + 1.55f), new Vector3(0.1f, 0.08f, 0.6f), Dark, BoxFaces.Standing);
            b.Box(new Vector3(0, 0.55f, z), new Vector3(1.5f, 0.12f, 2.4f), Color.Hex("6A737D"), BoxFaces.Standing);
            b.Box(new Vector3(0, 1.7f, z), new Vector3(1.5f, 0.08f, 2.4f), Color.Hex("3C6FB8"), BoxFaces.Standing);
            foreach (var x in new[] { -0.7f, 0.7f }) foreach (var dz in new[] { -1.1f, 1.1f })
                b.Box(new Vector3(x, 1.15f, z + dz), new Vector3(0.08f, 1.1f, 0.08f), Dark, BoxFaces.Sides);
            // Bags in a few colours on the bed.
            for (int k = 0; k < 4; k++)
            {
                float r = MapProps.Rand(seed + i, k, 61);
                var col = Palette.Shade(new[] { Color.Hex("2B2F3A"), Color.Hex("8A3B2E"), Color.Hex("3E6B4A"), Color.Hex("5A5F6A") }[k], 0.8f + 0.4f * r);
                b.Box(new Vector3(-0.4f + (k & 1) * 0.8f, 0.85f, z - 0.6f + (k >> 1) * 1.2f), new Vector3(0.6f, 0.45f + 0.2f * r, 0.9f), col, BoxFaces.Standing);
            }
            Wheels(b, 0.65f, 0.22f, z + 0.8f, z - 0.8f);
        }
        b.Pop();
        float length = 3.4f + carts * 3.2f;
        Solid(m, at, yaw, new Vector3(0, 0.9f, 1.3f - length / 2), new Vector3(1.6f, 1.8f, length));
    }

    /// <summary>A pushback tug: long, low and heavy, with a raised cab at one end.</summary>
    public static void Tug(MapBuild m, Vector3 at, float yaw)
    {
        var b = m.Draw(at).Push(at, Yaw(yaw));
        var paint = Color.Hex("E9ECEF");
        b.Box(new Vector3(0, 0.65f, 0), new Vector3(2.6f, 0.8f, 5f), paint, BoxFaces.Standing);
        b.Box(new Vector3(0, 0.4f, 0), new Vector3(2.62f, 0.3f, 5.02f), Color.Hex("E5393B"), BoxFaces.Sides);
        Cab(b, new Vector3(0, 1.55f, -1.4f), new Vector3(2f, 1f, 1.6f), paint);
        b.Box(new Vector3(0, 2.1f, -1.4f), new Vector3(0.5f, 0.12f, 0.3f), Color.Hex("FF9A1F"), BoxFaces.Standing);
        Wheels(b, 1.1f, 0.45f, 1.5f, -1.5f);
        b.Pop();
        Solid(m, at, yaw, new Vector3(0, 1f, 0), new Vector3(2.6f, 2f, 5f));
    }

    /// <summary>A fuel bowser: a cab and a long tank with a hose reel at the back.</summary>
    public static void FuelTruck(MapBuild m, Vector3 at, float yaw)
    {
        var b = m.Draw(at).Push(at, Yaw(yaw));
        var paint = Color.Hex("E9ECEF");
        Cab(b, new Vector3(0, 1.6f, 3.6f), new Vector3(2.4f, 2.2f, 1.8f), Color.Hex("2E7FD9"));
        b.Box(new Vector3(0, 0.9f, 0), new Vector3(2.2f, 0.4f, 9f), Dark, BoxFaces.Standing);
        b.Push(new Vector3(0, 2.2f, -1f), VectorMath.Euler(90, 0, 0)).Cylinder(Vector3.Zero, 1.2f, 6.4f, paint, 10).Pop();
        b.Box(new Vector3(0, 2.2f, -1f), new Vector3(2.44f, 0.3f, 6.2f), Color.Hex("F2C94C"), BoxFaces.Left | BoxFaces.Right);
        b.Box(new Vector3(0, 1.4f, -4.3f), new Vector3(1.8f, 1f, 0.6f), Color.Hex("4A4F57"), BoxFaces.Standing | BoxFaces.Back);
        Wheels(b, 1f, 0.5f, 3.3f, -2.4f, -3.5f);
        b.Pop();
        Solid(m, at, yaw, new Vector3(0, 1.7f, 0), new Vector3(2.5f, 3.4f, 9.4f));
    }

    /// <summary>A stairs truck: a small truck carrying a flight of steps up to a cabin door's height.</summary>
    public static void StairsTruck(MapBuild m, Vector3 at, float yaw)
    {
        var b = m.Draw(at).Push(at, Yaw(yaw));
        var paint = Color.Hex("FF7A00");
        Cab(b, new Vector3(0, 1.3f, 2.6f), new Vector3(2.2f, 1.6f, 1.6f), paint);
        b.Box(new Vector3(0, 0.8f, -0.6f), new Vector3(2.1f, 0.5f, 5f), Dark, BoxFaces.Standing);
        // The flight rises toward the back, where the plane's door would be.
        b.Hexahedron(new[]
        {
            new Vector3(-0.8f, 1.05f, 1.4f), new Vector3(0.8f, 1.05f, 1.4f), new Vector3(-0.8f, 1.25f, 1.4f), new Vector3(0.8f, 1.25f, 1.4f),
            new Vector3(-0.8f, 4.1f, -2.8f), new Vector3(0.8f, 4.1f, -2.8f), new Vector3(-0.8f, 4.3f, -2.8f), new Vector3(0.8f, 4.3f, -2.8f),
        }, Color.Hex("B8BDC4"));
        foreach (var x in new[] { -0.85f, 0.85f })
            b.Box(new Vector3(x, 3.4f, -0.7f), new Vector3(0.06f, 0.06f, 5.2f), paint, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.62f), BoxFaces.Top | BoxFaces.Left | BoxFaces.Right);
        b.Box(new Vector3(0, 4.25f, -3.4f), new Vector3(1.8f, 0.1f, 1.4f), Color.Hex("B8BDC4"), BoxFaces.Standing);
        Wheels(b, 0.95f, 0.42f, 2.4f, -2.2f);
        b.Pop();
        Solid(m, at, yaw, new Vector3(0, 1.4f, 0), new Vector3(2.3f, 2.8f, 7.2f));
    }

    /// <summary>A forklift with its mast up front and a pallet on the forks.</summary>
    public static void Forklift(MapBuild m, Vector3 at, float yaw, Color paint)
    {
        var b = m.Draw(at).Push(at, Yaw(yaw));
        b.Box(new Vector3(0, 0.75f, -0.2f), new Vector3(1.2f, 0.9f, 2f), paint, BoxFaces.Standing);
        b.Box(new Vector3(0, 0.9f, -1.25f), new Vector3(1.15f, 0.6f, 0.3f), Dark, BoxFaces.Standing | BoxFaces.Back);
        foreach (var x in new[] { -0.5f, 0.5f })
        {
            b.Box(new Vector3(x, 1.65f, 0.3f), new Vector3(0.07f, 1.3f, 0.07f), Dark, BoxFaces.Sides);
            b.Box(new Vector3(x, 1.65f, -0.8f), new Vector3(0.07f, 1.3f, 0.07f), Dark, BoxFaces.Sides);
            b.Box(new Vector3(x * 0.7f, 1.6f, 1f), new Vector3(0.1f, 3.2f, 0.1f), Dark, BoxFaces.Sides);
            b.Box(new Vector3(x * 0.6f, 0.25f, 1.6f), new Vector3(0.12f, 0.06f, 1.1f), Dark, BoxFaces.Standing);
        }
        b.Box(new Vector3(0, 2.32f, -0.25f), new Vector3(1.1f, 0.06f, 1.2f), Dark, BoxFaces.Standing);
        b.Box(new Vector3(0, 0.5f, 1.6f), new Vector3(1f, 0.45f, 1f), Color.Hex("B07A45"), BoxFaces.Standing | BoxFaces.Front);
        Wheels(b, 0.5f, 0.3f, 0.6f, -0.9f);
        b.Pop();
        Solid(m, at, yaw, new Vector3(0, 1.2f, 0.3f), new Vector3(1.3f, 2.4f, 3.2f));
    }

    /// <summary>A tractor unit pulling a skeletal trailer with a container on it.</summary>
    public static void ContainerTruck(MapBuild m, Vector3 at, float yaw, Color cab, Color box)
    {
        var b = m.Draw(at).Push(at, Yaw(yaw));
        Cab(b, new Vector3(0, 2f, 6.4f), new Vector3(2.5f, 2.4f, 2.2f), cab);
        b.Box(new Vector3(0, 0.95f, 6.4f), new Vector3(2.5f, 0.7f, 2.4f), Palette.Shade(cab, 0.7f), BoxFaces.Standing | BoxFaces.Front);
        b.Box(new Vector3(0, 0.9f, 0), new Vector3(1.2f, 0.3f, 12f), Dark, BoxFaces.Standing);
        b.Box(new Vector3(0, 2.45f, -0.6f), new Vector3(2.44f, 2.59f, 12.2f), box.With(Finish.Corrugated), BoxFaces.Standing | BoxFaces.Back | BoxFaces.Bottom);
        Wheels(b, 1f, 0.5f, 6.6f, 4.6f, -4.4f, -5.6f);
        b.Pop();
        Solid(m, at, yaw, new Vector3(0, 1.9f, 0.8f), new Vector3(2.6f, 3.8f, 15f));
    }

    /// <summary>A straddle carrier: a tall open frame on four wheeled legs that lifts a container from above.</summary>
    public static void StraddleCarrier(MapBuild m, Vector3 at, float yaw, Color paint)
    {
        var b = m.Draw(at).Push(at, Yaw(yaw));
        const float hx = 2.3f, hz = 4.5f, h = 13f;
        foreach (var x in new[] { -hx, hx })
        {
            foreach (var z in new[] { -hz, hz })
                b.Box(new Vector3(x, h / 2, z), new Vector3(0.5f, h, 0.5f), paint.With(Finish.SteelPlate), BoxFaces.Sides);
            b.Box(new Vector3(x, 0.9f, 0), new Vector3(0.6f, 0.8f, 2 * hz + 1f), Palette.Shade(paint, 0.7f), BoxFaces.Standing);
            b.Box(new Vector3(x, h - 0.4f, 0), new Vector3(0.6f, 0.8f, 2 * hz + 0.5f), paint.With(Finish.SteelPlate), BoxFaces.Standing | BoxFaces.Bottom);
            foreach (var z in new[] { -hz, hz }) b.Push(new Vector3(x, 0.55f, z), VectorMath.Euler(0, 0, 90)).Cylinder(Vector3.Zero, 0.55f, 0.5f, Palette.Tyre, 7).Pop();
        }
        foreach (var z in new[] { -hz, hz }) b.Box(new Vector3(0, h - 0.4f, z), new Vector3(2 * hx, 0.7f, 0.5f), paint.With(Finish.SteelPlate), BoxFaces.All);
        Cab(b, new Vector3(hx + 0.2f, h + 0.7f, hz - 0.6f), new Vector3(1.4f, 1.5f, 1.6f), Color.Hex("E9ECEF"));
        b.Box(new Vector3(0, 7.5f, 0), new Vector3(2 * hx - 0.6f, 0.4f, 6f), Dark, BoxFaces.All);
        b.Pop();
        foreach (var x in new[] { -hx, hx })
            Solid(m, at, yaw, new Vector3(x, 1.5f, 0), new Vector3(0.8f, 3f, 2 * hz + 1f));
    }
}
