/*
 * Turns the coordinate tables of MissionPlaces into live scene objects for the chosen map. Build
 * first makes the interface, then a Missions root with one parent per mission kind, and fills the
 * parents' lists with rides, courses and arenas that start inactive. The offer zones go under the
 * map instead and are listed in the handler; a zone carries the index of the mission it offers, so
 * the order of the tables and lists must match. Ramps, the zero-gravity section and the reload
 * zone stay active outside any mission. The handler's vehicles and spline container have to be set
 * before Build runs, because the zero-gravity section uses them.
 */
using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Assets;
using Tarmac.Game.Gameplay;
using Tarmac.Game.Gameplay.Missions;
using Tarmac.Game.Gameplay.Missions.Destruction;
using Tarmac.Game.Gameplay.Missions.Stunts;
using Tarmac.Game.Gameplay.Missions.Taxi;
using Tarmac.Game.Scenes.Maps;
using static Tarmac.Game.Scenes.UI.UiKit;

namespace Tarmac.Game.Scenes.GameplayMissions;

/// <summary>
/// Puts the chosen map's missions in the driving scene: the glowing offer zones, the taxi rides with their passengers,
/// the stunt courses with their jumps and zero-gravity section, the destruction arenas, and the interface they need.
/// Zones are named MissionZone_Taxi_n, MissionZone_Stunts_n and MissionZone_Destruction_n, counted from 0 on each map.
/// </summary>
public static class MissionsContent
{
    /// <summary>The size of each map's area for the minimap, in metres.</summary>
    static Vector2 MapSize(string map) => map switch
    {
        MapCatalog.CityName => new(500, 560), MapCatalog.SeaPortName => new(480, 520), MapCatalog.AirportName => new(620, 400), MapCatalog.StuntsArenaName => new(380, 380), _ => new(500, 500),
    };

    /// <summary>
    /// Call once per scene: the zones, missions and waypoints are appended to what is already there
    /// and nothing is cleared. A map name missing from the tables gives empty lists, so the
    /// interface and the parents are still made but no missions.
    /// </summary>
    public static void Build(Gameplay_Handler h, MapInfo map)
    {
        var canvas = Canvas("MissionsCanvas", 30);
        MissionPanels.Build(h, canvas.transform);
        // One label serves all the rides of the map. It has to exist before GuidancePanels.Build,
        // which moves it from the canvas to its place under the minimap, and it stays disabled
        // until a ride uses it.
        var meter = Label(canvas.transform, "DropoutDistance", "", Vector2.Zero, new Vector2(184, 26), 18, color: Palette.Text);
        meter.enabled = false;
        GuidancePanels.Build(canvas.transform, map, MapSize(map.Name), meter);

        var root = new GameObject("Missions");
        var victory = root.CreateChild("VictoryEffects");
        // With no play on awake, no loop and a rate of 0, the system emits nothing by itself. The
        // particles have to be asked for, which is why VictoryBurst gets a reference to it.
        var sparkles = victory.AddComponent<ParticleSystem>(p =>
        {
            p.playOnAwake = false; p.loop = false; p.material = Materials.Smoke; p.startColor = Palette.Cash;
            p.startSize = 0.5f; p.endSize = 0.1f; p.startSpeed = 7f; p.startLifetime = 1.4f; p.gravity = new Vector3(0, -6f, 0); p.rateOverTime = 0;
        });
        victory.AddComponent<VictoryBurst>(v => v.Particles = sparkles);
        victory.SetActive(false);
        h.VictoryEffects = victory;

        var mapRoot = map.Root;
        // The parents are made for every map, even one without missions of that kind, so code that
        // reads their lists finds an empty list and not a missing object.
        var taxi = root.CreateChild("TaxiMissions").AddComponent<TaxiMissions_Parent>();
        var stunts = root.CreateChild("StuntMissions").AddComponent<ParkourMissions_Parent>();
        var destruction = root.CreateChild("DestructionMissions").AddComponent<DestructionMission_Parent>();
        root.AddComponent<Missions_Manager>(m => { m.TaxiParent = taxi.gameObject; m.ParkourParent = stunts.gameObject; });

        // Counts the zones of each kind to number their names, separately from the index they
        // offer. In the port the taxi and the destruction zone both get 0; in the city the two
        // taxi zones get 0 and 1.
        var counts = new Dictionary<MissionKind, int>();
        foreach (var z in MissionPlaces.Zones(map.Name))
        {
            int n = counts.GetValueOrDefault(z.Kind);
            counts[z.Kind] = n + 1;
            h.MissionTriggers.Add(Zone(map, z, n));
        }

        var rides = MissionPlaces.Rides(map.Name);
        // The position in this list is what a zone's index refers to: the second city zone has
        // index 1 and so offers the second ride. Reordering the table without the zones would
        // start the wrong ride.
        for (int i = 0; i < rides.Count; i++) taxi.TaxiMissions.Add(Ride(taxi.gameObject, map, rides[i], i, meter));

        var courses = MissionPlaces.Courses(map.Name);
        for (int i = 0; i < courses.Count; i++) stunts.ParkourMissions.Add(Course(stunts.gameObject, map, courses[i], i));
        // Extras are null on maps without stunt courses, and those maps then get no reload zone or
        // zero-gravity sound from here either.
        if (MissionPlaces.Extras(map.Name) is { } extras) StuntExtrasFor(h, root, map, extras);

        var arenas = MissionPlaces.Arenas(map.Name);
        if (arenas.Count > 0)
        {
            // The arenas of a map share one burst, and a map without arenas builds none.
            var burst = Burst(root);
            for (int i = 0; i < arenas.Count; i++) destruction.DestructionMissions.Add(Arena(destruction.gameObject, map, arenas[i], i, burst));
        }
    }

    /// <summary>
    /// Adds only the map root's position. A rotated or scaled map root would not be followed, nor
    /// would a root moved after Build.
    /// </summary>
    static Vector3 World(MapInfo map, Vector3 local) => map.Root.transform.position + local;
    /// <summary>
    /// Degrees around the vertical axis: 0 looks along +Z and 90 along +X, as in the place tables.
    /// </summary>
    static Quaternion Yaw(float degrees) => VectorMath.Euler(0, degrees, 0);

    static GameObject Zone(MapInfo map, ZonePlace z, int n)
    {
        // The first letter is raised so that a kind called "taxi" gives MissionZone_Taxi_0. The
        // name must not be empty, since its first character is read.
        string kind = MissionLines.Name(z.Kind);
        var go = map.MissionZones.gameObject.CreateChild($"MissionZone_{char.ToUpperInvariant(kind[0])}{kind[1..]}_{n}");
        go.transform.SetPositionAndRotation(World(map, z.At), Yaw(z.Yaw));
        // No centre is given, so Trigger lifts the box by half its height: 5 high means from the
        // ground to 5 m, not half buried.
        MissionArt.Trigger(go, new Vector3(12, 5, 14));
        go.AddComponent<MissionTrigger>(t =>
        {
            // One flag is true per zone. The index goes into all three fields, and the flag tells
            // which of them counts.
            t.TaxiMission = z.Kind == MissionKind.Taxi; t.StuntsMission = z.Kind == MissionKind.Stunts; t.DestructionMission = z.Kind == MissionKind.Destruction;
            t.TaxiMissionIndex = t.StuntsMissionindex = t.DestructionMissionIndex = z.Index;
        });
        // Destruction is the fallback, so a new mission kind would get its colour until it has a
        // case here.
        var colour = z.Kind switch { MissionKind.Taxi => MissionArt.Taxi, MissionKind.Stunts => MissionArt.Stunts, _ => MissionArt.Destruction };
        MissionArt.Show(go, "Glow", MissionArt.Beam(colour, 5.5f, 46f, go.name), MissionArt.Glow, Vector3.Zero);
        return go;
    }

    static GameObject Ride(GameObject parent, MapInfo map, RidePlace r, int i, Text meter)
    {
        // Named after its map: the name is the profile key the ride is remembered under.
        var mission = parent.CreateChild($"TaxiRide_{map.Name}_{i}");
        // A ride has two halves. The pick-up starts active and the drop-off inactive, and the
        // ride's handler gets both so that it can change from one to the other.
        var pickup = mission.CreateChild("PickupPoint");
        var bay = pickup.CreateChild("ParkingZone");
        bay.transform.SetPositionAndRotation(World(map, r.Parking), Yaw(r.ParkingYaw));
        // The same 4.6 by 8 as the slab drawn below, so what the player sees is the area that
        // counts. Change both together.
        MissionArt.Trigger(bay, new Vector3(4.6f, 3, 8));
        bay.AddComponent<ParkingPoint>();
        MissionArt.Show(bay, "Bay", MissionArt.Slab(MissionArt.Taxi, new Vector2(4.6f, 8f), "ParkingBay"), MissionArt.Glow, Vector3.Zero);
        MissionArt.Show(bay, "Glow", MissionArt.Beam(MissionArt.Taxi, 2.6f, 30f, "ParkingBeam"), MissionArt.Glow, Vector3.Zero);
        // Spreads the passengers over the paint colours: ride 0 takes entry 1, ride 1 takes entry
        // 4, and the remainder keeps the index inside the array. The zero pose given here is
        // replaced by the world pose on the next line.
        var girl = Passenger.Build(pickup, "Passenger", Vector3.Zero, 0, Palette.CarPaints[(i * 3 + 1) % Palette.CarPaints.Length]);
        girl.transform.SetPositionAndRotation(World(map, r.Passenger), Yaw(r.PassengerYaw));

        var dropout = mission.CreateChild("DropoutPoint");
        var stop = dropout.CreateChild("DropoffZone");
        stop.transform.SetPositionAndRotation(World(map, r.Dropoff), Yaw(r.DropoffYaw));
        MissionArt.Trigger(stop, new Vector3(9, 4, 9));
        stop.AddComponent<Dropout_Trigger>();
        MissionArt.Show(stop, "Glow", MissionArt.Beam(MissionArt.Dropoff, 4.5f, 46f, "DropoffBeam"), MissionArt.Glow, Vector3.Zero);
        // Sits on the parent of the zone, so it goes on and off with the whole drop-off half. It
        // measures to the zone's transform and writes to the shared meter.
        dropout.AddComponent<DropoutCheckPoint>(d => { d.DestinationTrigger = stop.transform; d.distance = meter; });
        dropout.SetActive(false);

        // Added last, when the passenger and both halves exist. The ride is then hidden until it
        // is chosen.
        mission.AddComponent<TaxiMission_Handler>(m => { m.taxi_girl = girl; m.PickupPoint = pickup; m.DropoutPoint = dropout; });
        mission.SetActive(false);
        return mission;
    }

    static GameObject Course(GameObject parent, MapInfo map, CoursePlace c, int i)
    {
        var course = parent.CreateChild($"StuntCourse_{map.Name}_{i}");
        var start = course.CreateChild("MissionStartPosition");
        start.transform.SetPositionAndRotation(World(map, c.Start.At), Yaw(c.Start.Yaw));
        var checkpoints = new List<Transform>();
        // One mesh for all gates of the course, since they differ only in their pose.
        var gate = MissionArt.Beam(MissionArt.Checkpoint, 7f, 14f, "CheckpointBeam");
        // The list keeps the table's order, which is the driving order. New checkpoints belong at
        // their place along the course, not at the end.
        for (int k = 0; k < c.Checkpoints.Length; k++)
        {
            var p = c.Checkpoints[k];
            var cp = course.CreateChild($"Checkpoint_{k}");
            cp.transform.SetPositionAndRotation(World(map, p.At), Yaw(p.Yaw));
            MissionArt.Trigger(cp, new Vector3(16, 8, 6));
            cp.AddComponent<CheckpointTrigger_Parkour>();
            MissionArt.Show(cp, "Glow", gate, MissionArt.Glow, Vector3.Zero);
            checkpoints.Add(cp.transform);
        }
        for (int k = 0; k < c.FallZones.Length; k++)
        {
            var (at, size, yaw) = c.FallZones[k];
            var fall = course.CreateChild($"FallZone_{k}");
            fall.transform.SetPositionAndRotation(World(map, at), Yaw(yaw));
            // The box stands on the given point. In the stunt arena it reaches from 0 to 3 m; off
            // road the point lies 1 m under the terrain and the box is 4 high, so it ends 3 m
            // above the ground.
            MissionArt.Trigger(fall, size);
            fall.AddComponent<Parkour_ResetTrigger>();
            MissionArt.Show(fall, "Lava", MissionArt.Slab(MissionArt.Hazard, new Vector2(size.X, size.Z), "FallZone"), MissionArt.Glow, Vector3.Zero);
        }
        var finish = course.CreateChild("FinishPoint");
        finish.transform.SetPositionAndRotation(World(map, c.Finish.At), Yaw(c.Finish.Yaw));
        MissionArt.Trigger(finish, new Vector3(16, 6, 5));
        finish.AddComponent<FinishPoint_Parkour>();
        // The arch is as wide as the trigger, 16 m. It is only drawn: Show adds no collider, so
        // its posts do not stop a car.
        MissionArt.Show(finish, "Arch", MissionArt.FinishArch(16f), Materials.VertexLit, Vector3.Zero);
        // The mission gets the start and the checkpoints. Fall zones and finish are not handed
        // over and act through their own trigger components.
        course.AddComponent<ParkourMission>(m => { m.MissionStartPosition = start.transform; m.CheckPoints = checkpoints; });
        course.SetActive(false);
        return course;
    }

    /// <summary>The map's jump ramps, its zero-gravity section with the mover's path, and the reload zone below the world.</summary>
    static void StuntExtrasFor(Gameplay_Handler h, GameObject root, MapInfo map, StuntExtras x)
    {
        var holder = root.CreateChild("StuntExtras");
        foreach (var (at, yaw, size) in x.Ramps)
        {
            var ramp = holder.CreateChild("JumpRamp");
            ramp.transform.SetPositionAndRotation(World(map, at), Yaw(yaw));
            ramp.isStatic = true;
            // The same mesh is drawn and used for the collider, so the wheels meet the slope that
            // is seen.
            var mesh = new MeshBuilder().Ramp(Vector3.Zero, size, Color.Hex("E8C547")).ToMesh("JumpRamp");
            ramp.AddComponent<MeshFilter>().sharedMesh = mesh;
            ramp.AddComponent<MeshRenderer>().sharedMaterial = Materials.VertexLit;
            ramp.tag = "Road";
            ramp.AddComponent<MeshCollider>(c => c.sharedMesh = mesh);
        }
        // A path needs two points to lead anywhere. Without them, or without a live container, the
        // whole section is left out: waypoints, trigger, glow and the movers on the cars.
        if (x.ZeroGravityPath.Length > 1 && h.SplinePathContainer.IsAlive())
        {
            var path = h.SplinePathContainer;
            // Waypoints are created in path order, from the entrance over the top to the exit.
            foreach (var p in x.ZeroGravityPath) path.CreateChild("Waypoint", World(map, p));
            var (at, size, yaw) = x.ZeroGravityZone;
            var zone = holder.CreateChild("ZeroGravityZone");
            zone.transform.SetPositionAndRotation(World(map, at), Yaw(yaw));
            // The centre is given as zero because the glowing volume is built around its own
            // middle. In the stunt arena the middle is 7 m up and the box 16 high, so it spans
            // from -1 to 15 m.
            MissionArt.Trigger(zone, size, Vector3.Zero);
            zone.AddComponent<ZeroGravityTrigger>();
            MissionArt.Show(zone, "Glow", MissionArt.Volume(MissionArt.ZeroG, size, "ZeroGravityTube"), MissionArt.Glow, Vector3.Zero);
            // The cars carry the mover: entering the section, the car itself rides the path.
            foreach (var car in h.Vehicles)
                if (car.IsAlive() && car.GetComponent<SplineMover>() is null)
                    car.AddComponent<SplineMover>(m => { m.speed = 16f; m.easing = PathEasing.Linear; });
        }
        // Made only when the handler has no sound yet, so one set earlier is kept. It loops and
        // plays on awake, and is therefore hidden at once until the section needs it.
        if (h.ZeroGravityAudio is null)
        {
            var hum = holder.CreateChild("ZeroGravityAudio").AddComponent<AudioSource>(s => { s.clip = Sounds.Confirm; s.loop = true; s.playOnAwake = true; });
            h.ZeroGravityAudio = hum.gameObject;
            hum.gameObject.SetActive(false);
        }
        var reload = holder.CreateChild("Reset_Trigger");
        reload.transform.position = World(map, new Vector3(0, -40, 0));
        // Spans 450 m to each side of the map's origin, wider than the map sizes listed above, and
        // from 40 to 30 m below it, to catch a car that has fallen off the world.
        MissionArt.Trigger(reload, new Vector3(900, 10, 900));
        reload.AddComponent<Reset_Trigger>();
    }

    static GameObject Burst(GameObject root)
    {
        var burst = root.CreateChild("DestructionParticles");
        burst.AddComponent<ParticleSystem>(p =>
        {
            p.playOnAwake = false; p.loop = false; p.material = Materials.Smoke; p.startColor = Color.Hex("E0A060");
            p.startSize = 0.9f; p.endSize = 0.2f; p.startSpeed = 6f; p.startLifetime = 1.1f; p.gravity = new Vector3(0, -9f, 0); p.rateOverTime = 0;
        });
        // The component goes on before the object is made a template, so it belongs to the pattern
        // the arenas are given.
        burst.AddComponent<DestructionParticle>();
        burst.AsTemplate();
        return burst;
    }

    /// <summary>
    /// Expects at least one box, because the glow is placed at the first one. The arena object
    /// itself is left unmoved, since that place is worked out from the map root and not from the
    /// arena.
    /// </summary>
    static GameObject Arena(GameObject parent, MapInfo map, ArenaPlace a, int i, GameObject burst)
    {
        var arena = parent.CreateChild($"DestructionArena_{map.Name}_{i}");
        var start = arena.CreateChild("MissionStartPosition");
        start.transform.SetPositionAndRotation(World(map, a.Start.At), Yaw(a.Start.Yaw));
        var crate = MissionArt.Crate(1.8f);
        var boxes = new List<GameObject>();
        // The number of boxes comes from the grid: the port's 4 by 4 leaves out every eighth and
        // gives 14, the airport's 5 by 3 leaves out none and gives 15.
        for (int k = 0; k < a.Boxes.Length; k++)
        {
            var box = arena.CreateChild($"Box_{k}");
            // The lift of 0.9 is half the crate's 1.8, so it stands on the ground. The turn varies
            // by number without random values: 0, 37, 74, 21, 58 degrees and so on, the same on
            // each run.
            box.transform.SetPositionAndRotation(World(map, a.Boxes[k]) + new Vector3(0, 0.9f, 0), Yaw(k * 37f % 90f));
            box.AddComponent<MeshFilter>().sharedMesh = crate;
            box.AddComponent<MeshRenderer>().sharedMaterial = Materials.VertexLit;
            // Reaches 0.2 m past the crate on every side, so a car touches it just before the
            // drawn wood. It is a trigger, so the crate does not block the car.
            MissionArt.Trigger(box, new Vector3(2.2f, 2.2f, 2.2f), Vector3.Zero);
            box.AddComponent<DestructionBox_Trigger>();
            boxes.Add(box);
        }
        // A glow over the arena, so it is found from the start.
        MissionArt.Show(arena, "Glow", MissionArt.Beam(MissionArt.Destruction, 3f, 20f, "ArenaBeam"), MissionArt.Glow, World(map, a.Boxes[0]));
        // Every arena gets the same burst template but its own box list, which must be complete by
        // now.
        arena.AddComponent<DestructionMission>(m => { m.MissionStartPosition = start.transform; m.DestructionBoxes = boxes; m.DestructionParticles = burst; });
        arena.SetActive(false);
        return arena;
    }
}
