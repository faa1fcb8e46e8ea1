using System.Numerics;
using Tarmac.Game.Gameplay.Missions;
using Tarmac.Game.Scenes.Maps;

namespace Tarmac.Game.Scenes.GameplayMissions;

/// <summary>A mission zone: its kind, the index it offers and its pose (map space; forward along the lane).</summary>
internal readonly record struct ZonePlace(MissionKind Kind, int Index, Vector3 At, float Yaw);

/// <summary>A taxi ride: the parking bay (lane pose), the passenger's spot on the pavement and the drop-off (lane pose).</summary>
internal readonly record struct RidePlace(Vector3 Parking, float ParkingYaw, Vector3 Passenger, float PassengerYaw, Vector3 Dropoff, float DropoffYaw);

/// <summary>A point of a course with the way the car is heading there.</summary>
internal readonly record struct CoursePoint(Vector3 At, float Yaw);

/// <summary>A stunt course: start, checkpoints in order, fall zones (centre, size, yaw) and the finish.</summary>
internal sealed record CoursePlace(CoursePoint Start, CoursePoint[] Checkpoints, (Vector3 At, Vector3 Size, float Yaw)[] FallZones, CoursePoint Finish);

/// <summary>A destruction arena: the start pose and the boxes.</summary>
internal sealed record ArenaPlace(CoursePoint Start, Vector3[] Boxes);

/// <summary>Jump ramps and the zero-gravity section a map adds for its courses (always there, also in free roam).</summary>
internal sealed record StuntExtras((Vector3 At, float Yaw, Vector3 Size)[] Ramps, Vector3[] ZeroGravityPath, (Vector3 At, Vector3 Size, float Yaw) ZeroGravityZone);

/// <summary>Where each map's missions lie, in map coordinates. The rides' pick-ups and drop-offs are more than 400 m apart.</summary>
internal static class MissionPlaces
{
    public static IReadOnlyList<ZonePlace> Zones(string map) => map switch
    {
        MapCatalog.CityName => new ZonePlace[] { new(MissionKind.Taxi, 0, new(-122.5f, 0, -140), 0), new(MissionKind.Taxi, 1, new(122.5f, 0, 150), 180) },
        MapCatalog.SeaPortName => new ZonePlace[] { new(MissionKind.Taxi, 0, new(-160, 0, -16.5f), 90), new(MissionKind.Destruction, 0, new(-40, 0, 88), -90) },
        MapCatalog.AirportName => new ZonePlace[] { new(MissionKind.Taxi, 0, new(-160, 0, -45), 90), new(MissionKind.Destruction, 0, new(-100, 0, 40), 90) },
        MapCatalog.StuntsArenaName => new ZonePlace[] { new(MissionKind.Stunts, 0, new(-150, 0, -115), 0), new(MissionKind.Stunts, 1, new(150, 0, 75), 180) },
        MapCatalog.OffroadName => OffroadZones(),
        _ => Array.Empty<ZonePlace>(),
    };

    public static IReadOnlyList<RidePlace> Rides(string map) => map switch
    {
        MapCatalog.CityName => new RidePlace[]
        {
            new(new(129.5f, 0, -80), 0, new(134.6f, 0.18f, -77), -90, new(-206.5f, 0, 180), 0),
            new(new(-122.5f, 0, 100), 0, new(-117.4f, 0.18f, 103), -90, new(213.5f, 0, -190), 0),
        },
        MapCatalog.SeaPortName => new RidePlace[] { new(new(200, 0, 30), 0, new(207, 0, 33), -90, new(-205, 0, -16.5f), -90) },
        // The passenger waits between the rows of the car park and walks out round the parked cars.
        MapCatalog.AirportName => new RidePlace[] { new(new(140, 0, -112), 0, new(157.5f, 0, -124.5f), -90, new(-250, 0, 110), -90) },
        _ => Array.Empty<RidePlace>(),
    };

    public static IReadOnlyList<ArenaPlace> Arenas(string map) => map switch
    {
        MapCatalog.SeaPortName => new[] { new ArenaPlace(new(new(-110, 0.6f, 2), 0), Grid(new(-110, 0, 42), 4, 4, 14f, 11f, 2)) },
        MapCatalog.AirportName => new[] { new ArenaPlace(new(new(100, 0.7f, 110), 90), Grid(new(175, 0, 110), 5, 3, 16f, 12f, 1)) },
        _ => Array.Empty<ArenaPlace>(),
    };

    /// <summary>Boxes on a loose grid, every other row shifted, some gaps left (<paramref name="skip"/> every n-th).</summary>
    static Vector3[] Grid(Vector3 centre, int cols, int rows, float dx, float dz, int skip)
    {
        var list = new List<Vector3>();
        int k = 0;
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < cols; c++)
            {
                if (skip > 1 && ++k % (skip * 4) == 0) continue;
                float shift = (r & 1) == 0 ? 0 : dx / 2;
                list.Add(centre + new Vector3((c - (cols - 1) / 2f) * dx + shift - dx / 4, 0, (r - (rows - 1) / 2f) * dz));
            }
        return list.ToArray();
    }

    public static IReadOnlyList<CoursePlace> Courses(string map) => map switch
    {
        MapCatalog.StuntsArenaName => new[]
        {
            // West side north, the lava jump, the zero-gravity section, the finish in the east.
            new CoursePlace(new(new(-150, 0.6f, -100), 0),
                new CoursePoint[] { new(new(-150, 0, -62), 0), new(new(-150, 0, -32), 0), new(new(-150, 0, 30), 0), new(new(-150, 0, 80), 0),
                                    new(new(-104, 0, 124), 66), new(new(55, 0, 94), 112) },
                new[] { (new Vector3(-150, 0, 4), new Vector3(16, 3, 10), 0f) },
                new(new(140, 0, 64), 112)),
            // East side south, the second lava jump, west along the south, north up the middle, the same zero-gravity section.
            new CoursePlace(new(new(150, 0.6f, 40), 180),
                new CoursePoint[] { new(new(150, 0, 10), 180), new(new(150, 0, -25), 180), new(new(150, 0, -95), 180), new(new(60, 0, -80), -90),
                                    new(new(-20, 0, -80), -90), new(new(-60, 0, 0), 0), new(new(-60, 0, 90), 0), new(new(55, 0, 94), 112) },
                new[] { (new Vector3(150, 0, -60), new Vector3(16, 3, 10), 180f) },
                new(new(140, 0, 64), 112)),
        },
        MapCatalog.OffroadName => new[] { OffroadCourse() },
        _ => Array.Empty<CoursePlace>(),
    };

    public static StuntExtras? Extras(string map)
    {
        if (map == MapCatalog.StuntsArenaName)
        {
            // The zero-gravity section lifts the car along the diagonal from (-60, 140) to (40, 100), 10 m up at its top.
            Vector3 P(float s, float y) => new(-60 + 100 * s, y, 140 - 40 * s);
            var path = new[] { P(0.14f, 1f), P(0.32f, 6f), P(0.5f, 10f), P(0.68f, 6f), P(0.88f, 1.2f) };
            float yaw = MathF.Atan2(100, -40) * 180f / MathF.PI;
            return new StuntExtras(
                new[] { (new Vector3(-150, 0, -12), 0f, new Vector3(12, 2.2f, 10)), (new Vector3(150, 0, -45), 180f, new Vector3(12, 2.2f, 10)) },
                // The zone holds the path's start (s 0.14) and lets the car out just before its end (s 0.88).
                path, (P(0.48f, 7f), new Vector3(16, 16, 82), yaw));
        }
        if (map == MapCatalog.OffroadName)
        {
            var path = new List<Vector3>();
            float[] ts = { 0.875f, 0.89f, 0.905f, 0.92f, 0.935f };
            float[] lift = { 1f, 6f, 9f, 6f, 1.2f };
            for (int i = 0; i < ts.Length; i++) path.Add(OnTrack(ts[i], lift[i]));
            var mid = OnTrack(0.905f, 6f);
            return new StuntExtras(Array.Empty<(Vector3, float, Vector3)>(), path.ToArray(), (mid, new Vector3(22, 18, Vector3.Distance(path[0], path[^1]) * 0.86f), TrackYaw(0.905f)));
        }
        return null;
    }

    static Vector3 OnTrack(float t, float lift = 0f)
    {
        var p = OffroadMap.Track(t);
        return new Vector3(p.X, OffroadMap.Height(p.X, p.Y) + lift, p.Y);
    }

    static float TrackYaw(float t)
    {
        var a = OffroadMap.Track(t); var b = OffroadMap.Track(t + 0.003f);
        return MathF.Atan2(b.X - a.X, b.Y - a.Y) * 180f / MathF.PI;
    }

    static ZonePlace[] OffroadZones() => new[] { new ZonePlace(MissionKind.Stunts, 0, OnTrack(0.035f), TrackYaw(0.035f)) };

    // Round the loop: checkpoints between the four kickers, fall zones either side of each kicker's landing,
    // the zero-gravity section before the finish.
    static CoursePlace OffroadCourse()
    {
        CoursePoint At(float t, float lift = 0f) => new(OnTrack(t, lift), TrackYaw(t));
        var checkpoints = new[] { 0.15f, 0.25f, 0.40f, 0.50f, 0.65f, 0.72f, 0.84f }.Select(t => At(t)).ToArray();
        var falls = new List<(Vector3, Vector3, float)>();
        foreach (var t in new[] { 0.08f, 0.31f, 0.55f, 0.78f })
        {
            float land = t + 0.018f, yaw = TrackYaw(land);
            var c = OnTrack(land);
            var side = new Vector3(MathF.Cos(yaw * MathF.PI / 180f), 0, -MathF.Sin(yaw * MathF.PI / 180f));
            foreach (int s in new[] { -1, 1 })
            {
                var p = c + side * (s * 17f);
                p.Y = OffroadMap.Height(p.X, p.Z) - 1f;
                falls.Add((p, new Vector3(12, 4, 22), yaw));
            }
        }
        var start = At(0.055f, 0.8f);
        return new CoursePlace(start, checkpoints, falls.ToArray(), At(0.965f));
    }
}
