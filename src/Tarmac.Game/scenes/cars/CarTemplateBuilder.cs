/*
 * Turns a CarDesign into one finished template object. Build runs Assemble inside the runtime's
 * build step; Assemble makes the root and hangs colliders, mesh parts, lights, wheels, sounds,
 * add-ons and cameras on it, and records them in PlayerVehicle_Settings and CarController. The
 * order matters: the settings exist before the wheels, which fill their lists, and the mirror
 * comes after the parts it measures. Part makes the mesh children, while Hidden, Off and
 * Unshadowed adjust one and hand it on so the calls can be nested.
 */
using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Assets;
using Tarmac.Game.Vehicle;

namespace Tarmac.Game.Scenes.Cars;

/// <summary>Assembles one car template from its design: body, physics, four wheels with their part lists, add-ons, driver, mirror camera and smoke.</summary>
public static class CarTemplateBuilder
{
    public static GameObject Build(CarDesign s)
    {
        // The callback fills this in, so Build relies on the runtime running the callback before
        // it returns.
        GameObject root = null!;
        Runtime.Current.Build(() => root = Assemble(s));
        return root;
    }

    static GameObject Assemble(CarDesign s)
    {
        // The materials are cached by car name for the run, so building the same car again picks
        // up the same objects, with whatever colours they have been given since.
        var mats = CarMaterials.For(s);
        var root = new GameObject(s.Name) { tag = "Player" };
        var rb = root.AddComponent<Rigidbody>();
        rb.mass = s.Mass;
        rb.angularDrag = 0.05f;

        // Physics hull: the lower body and the cabin, clear of the ground.
        float bodyTop = s.Height * (s.Style == CarStyle.Bolide ? 0.6f : 0.58f);
        // Must stay below bodyTop, or the lower box gets a negative height. With Height 1.4 and
        // Clearance 0.15 the box runs from 0.2 to 0.812, so it is 0.612 high with its centre at
        // 0.506.
        float bodyBottom = s.Clearance + 0.05f;
        var lower = root.AddComponent<BoxCollider>();
        lower.size = new Vector3(s.Width * (s.Style == CarStyle.Bolide ? 0.8f : 0.96f), bodyTop - bodyBottom, s.Length * 0.96f);
        lower.center = new Vector3(0, (bodyTop + bodyBottom) * 0.5f, 0);
        lower.friction = 0.3f;
        if (s.Style != CarStyle.Bolide)
        {
            var cabin = root.AddComponent<BoxCollider>();
            // Starts exactly where the lower box ends, so the two leave no gap. Lengthwise it
            // reaches from 0.29 of the car's length behind the middle to 0.13 in front of it.
            cabin.size = new Vector3(s.Width * 0.82f, s.Height - bodyTop, s.Length * 0.42f);
            cabin.center = new Vector3(0, (s.Height + bodyTop) * 0.5f, -s.Length * 0.08f);
            cabin.friction = 0.3f;
        }

        var body = Part(root, "Body", CarBodyLayout.Shell(s), mats.Body);
        Part(root, "Glass", CarBodyMesh.Glass(s), Materials.Glass);
        Part(root, "Trim", CarBodyMesh.Trim(s), Materials.VertexLit);
        Part(root, "Lights", CarLightMeshes.Headlights(s), Materials.Unlit);

        var car = root.AddComponent<CarController>();
        AddLights(root, s, car);
        // Set back on its wheels when it lies on its side or roof, or is stuck with the throttle held.
        root.AddComponent<CarRecovery>();
        // Added before the wheel loop because MakeWheel writes into its rim, tyre and smoke lists.
        var settings = root.AddComponent<PlayerVehicle_Settings>();
        var wheels = new WheelCollider[4];
        string[] tags = { "FL", "FR", "RL", "RR" };
        for (int i = 0; i < 4; i++)
        {
            // Even indices go left (negative x) and the first two go to the front, which has to
            // match the order of the tags: 0 is FL, 1 FR, 2 RL, 3 RR. The assignments to the
            // controller below depend on the same order.
            float x = (i % 2 == 0 ? -1f : 1f) * s.Track * 0.5f;
            float z = (i < 2 ? 1f : -1f) * s.Wheelbase * 0.5f;
            wheels[i] = MakeWheel(root, s, mats, tags[i], x, z, i >= 2, settings);
        }
        car.frontLeft = wheels[0]; car.frontRight = wheels[1]; car.rearLeft = wheels[2]; car.rearRight = wheels[3];
        Tune(car, s);

        var audio = root.AddComponent<CarAudio>();
        audio.car = car;
        audio.engineClip = Sounds.EngineLoop;
        audio.engineClipRpm = Sounds.EngineLoopRpm;
        audio.skidClip = Sounds.TyreSqueal;
        audio.engineHighClip = CarSounds.EngineHigh;
        audio.windClip = CarSounds.Wind;
        audio.roadClip = CarSounds.Road;
        audio.impactClip = Sounds.Crash;
        var skid = root.AddComponent<CarSkidEffects>();
        skid.car = car;
        skid.skidMaterial = Materials.SkidMark;

        settings.isBolide = s.IsBolide;
        settings.hasDecalsFunctionality = s.HasDecals;
        settings.hasVinyls = s.HasVinyls;
        settings.hasSpoilers = s.HasSpoilers;
        settings.hasSkoopers = s.HasScoops;
        settings.hasScrollableVinyls = s.ScrollableVinyls;
        settings.Body = body;
        settings.BodyMaterial = mats.Body;
        settings.Rim_Material = mats.Rim;
        settings.Spoiler_Material = mats.Spoiler;
        settings.SkoopersMaterial = mats.Scoop;
        settings.SmokeMaterial = mats.Smoke;
        settings.defaultTexture = CarVinyls.Plain;
        settings.Vinyls = CarBodyLayout.Vinyls(s, s.IsBolide ? CarVinyls.Race : CarVinyls.Road);
        // Taken from the design and not from mats.Body, whose colour may have been changed earlier
        // in the run.
        settings.initialColorValue = s.Paint.ToHex();

        // All variants are built now and hidden, so fitting one later only means activating it.
        // The position in the list is the variant's number.
        for (int i = 0; i < CarAddOns.SpoilerCount; i++)
            settings.Spoilers.Add(Hidden(Part(root, $"Spoiler{i}", CarAddOns.Spoiler(s, i), mats.Spoiler)));
        for (int i = 0; i < CarAddOns.ScoopCount; i++)
            settings.Skoopers.Add(Hidden(Part(root, $"Skooper{i}", CarAddOns.Scoop(s, i), mats.Scoop)));

        settings.Driver = MakeDriver(root, s);
        settings.SteeringWheel = MakeSteeringWheel(root, s);
        // Comes after the body, wheels and add-ons because it measures their meshes. The
        // under-glow is made further down, so it does not push the mirror's near plane out.
        settings.MirrorCam = MakeMirror(root, s);

        var smokePreview = root.CreateChild("SmokeParticle", new Vector3(0, 0.3f, -s.Length * 0.45f));
        var previewFx = smokePreview.AddComponent<ParticleSystem>();
        previewFx.material = mats.Smoke;
        previewFx.rateOverTime = 30f;
        settings.SmokeParticle = Hidden(smokePreview);

        var glow = new MeshBuilder();
        // Two spots, one inside the other, add up to a bright core that still reads on sunlit asphalt.
        glow.FacingQuad(new Vector3(0, 0.04f, 0), Vector3.UnitY, Vector3.UnitZ, new Vector2(s.Width * 1.7f, s.Length * 1.2f), Color.white);
        // Raised 5 mm above the larger spot so the two quads do not share a plane and flicker.
        glow.FacingQuad(new Vector3(0, 0.045f, 0), Vector3.UnitY, Vector3.UnitZ, new Vector2(s.Width * 1.2f, s.Length * 0.95f), Color.white);
        var neon = root.AddComponent<NeonUnderglow>();
        neon.Glow = Hidden(Part(root, "Neon", glow.ToMesh(s.Name + "_Neon"), mats.Neon));
        neon.Glow.GetComponent<MeshRenderer>()!.castShadows = false;
        neon.GlowMaterial = mats.Neon;
        settings.NeonMaterial = mats.Neon;

        if (s.ScrollableVinyls) root.AddComponent<Scroll_Texture>().material = mats.Body;
        return root.AsTemplate();
    }

    /// <summary>Headlight halos and beam for dusk, the rear lamps that follow the pedals and gear, and the contact shadow.</summary>
    static void AddLights(GameObject root, CarDesign s, CarController car)
    {
        var lights = root.AddComponent<CarLights>();
        if (s.Style != CarStyle.Bolide)
        {
            // Unshadowed has to be the inner call: it returns the object, while Off returns the
            // renderer that CarLights keeps. A bolide gets neither part, so these two fields keep
            // their defaults there.
            lights.HeadHalo = Off(Unshadowed(Part(root, "HeadHalo", CarLightMeshes.HeadlightHalos(s), CarLightMaterials.Glow)));
            lights.HeadBeam = Off(Unshadowed(Part(root, "HeadBeam", CarLightMeshes.HeadBeam(s), CarLightMaterials.Glow)));
        }
        lights.Car = car;
        // Left switched on, unlike the brake halo and reverse lamps.
        lights.TailLamps = Part(root, "TailLamps", CarLightMeshes.TailLamps(s), Materials.Unlit).GetComponent<MeshRenderer>();
        lights.BrakeHalo = Off(Unshadowed(Part(root, "BrakeHalo", CarLightMeshes.BrakeHalo(s), CarLightMaterials.Glow)));
        lights.ReverseLamps = Off(Part(root, "ReverseLamps", CarLightMeshes.ReverseLamps(s), Materials.Unlit));
        var shadow = Unshadowed(Part(root, "ContactShadow", CarLightMeshes.ContactShadow(s), CarLightMaterials.Shadow));
        shadow.GetComponent<MeshRenderer>()!.receiveShadows = false;
    }

    /// <summary>
    /// Switches off only the renderer; the object stays active. MakeMirror therefore still counts
    /// such a part when it looks for the roof height, which it does not do for parts put away with
    /// Hidden.
    /// </summary>
    static MeshRenderer Off(GameObject go) { var r = go.GetComponent<MeshRenderer>()!; r.enabled = false; return r; }

    static GameObject Unshadowed(GameObject go) { go.GetComponent<MeshRenderer>()!.castShadows = false; return go; }

    static WheelCollider MakeWheel(GameObject root, CarDesign s, CarMaterials mats, string tag, float x, float z, bool rear, PlayerVehicle_Settings settings)
    {
        // Half the travel above the wheel's resting centre, so a loaded car stands with its tyres
        // at height 0. With radius 0.33 and travel 0.2 the mount is at 0.43, full droop at 0.23
        // and rest at 0.33.
        float mountY = s.WheelRadius + s.Travel * 0.5f;
        var wgo = root.CreateChild(tag + "_Collider", new Vector3(x, mountY, z));
        var wc = wgo.AddComponent<WheelCollider>();
        wc.radius = s.WheelRadius;
        wc.suspensionDistance = s.Travel;
        float corner = s.Mass * 0.25f;
        // Stiff enough to carry a quarter of the car at half travel, so Travel must be above zero.
        // For 1200 kg and 0.2 m, 300 kg weighs 2943 N, and over 0.1 m that gives 29430 N/m.
        wc.spring = corner * 9.81f / (s.Travel * 0.5f);
        // The critical damping of this spring and corner mass, times DampingRatio: 1 stops without
        // overshoot, lower values bounce more. The example above with a ratio of 0.5 gives about
        // 2970.
        wc.damper = 2f * s.DampingRatio * MathF.Sqrt(wc.spring * corner);
        wc.mass = s.Style == CarStyle.OffRoader ? 30f : 20f;
        wc.forceAppPointDistance = s.WheelRadius * 0.3f;
        var fwd = WheelFrictionCurve.DefaultForward; fwd.stiffness = s.Grip;
        // The rear tyres get 6% more sideways grip, so the front tends to slide first and the car
        // is less ready to spin.
        var side = WheelFrictionCurve.DefaultSideways; side.stiffness = s.Grip * (rear ? 1.06f : 1f);
        wc.forwardFriction = fwd;
        wc.sidewaysFriction = side;

        // The visual wheel sits at full droop; the suspension lifts it as the spring is pressed in.
        var pivot = root.CreateChild(tag + "_Pivot", new Vector3(x, mountY - s.Travel, z));
        // A child of the pivot, so steering turns the outer object and rolling turns the inner one
        // without mixing the two rotations.
        var spinner = pivot.CreateChild(tag + "_Wheel");
        float faceSide = x > 0 ? 1f : -1f;
        // The last case takes any tag that is not one of the first three. Each wheel's list is
        // filled in the same order, so one index means the same rim design on all four wheels.
        var rims = tag switch { "FL" => settings.Rims_FL, "FR" => settings.Rims_FR, "RL" => settings.Rims_RL, _ => settings.Rims_RR };
        var tyres = tag switch { "FL" => settings.Tire_FL, "FR" => settings.Tire_FR, "RL" => settings.Tire_RL, _ => settings.Tire_RR };
        for (int i = 0; i < CarWheelMeshes.Rims.Length; i++)
            rims.Add(Hidden(Part(spinner, $"Rim{i}", CarWheelMeshes.Rim(s.WheelRadius, s.TyreWidth, CarWheelMeshes.Rims[i], faceSide), mats.Rim)));
        // Nothing here activates a rim or tyre, so the template shows bare hubs until one of each
        // is switched on.
        for (int i = 0; i < CarWheelMeshes.Widths.Length; i++)
            tyres.Add(Hidden(Part(spinner, $"Tyre{i}", CarWheelMeshes.Tyre(s.WheelRadius, s.TyreWidth * CarWheelMeshes.Widths[i]), Materials.Rubber)));
        wc.steerPivot = pivot.transform;
        wc.spinModel = spinner.transform;

        if (rear)
        {
            spinner.AddComponent<RotateWheels>().Wheel = spinner.transform;
            if (tag == "RL") settings.RL_Wheel = spinner; else settings.RR_Wheel = spinner;
            // Hung on the collider object, not the spinner, so it does not turn with the wheel.
            // The offset cancels the mount height and leaves the smoke 0.15 above the root's
            // origin.
            var smoke = wgo.CreateChild("Smoke", new Vector3(0, -mountY + 0.15f, 0)).AddComponent<ParticleSystem>();
            smoke.material = mats.Smoke;
            smoke.startColor = new Color(0.9f, 0.9f, 0.9f, 0.6f);
            smoke.playOnAwake = true;
            smoke.rateOverTime = 28f;
            settings.WheelSmokes.Add(smoke);
        }
        return wc;
    }

    /// <summary>
    /// Copies the design's drivetrain and handling values to the controller. The gear ratios are
    /// cloned, so changing them on a car leaves the design's array alone.
    /// </summary>
    static void Tune(CarController car, CarDesign s)
    {
        car.drive = s.Drive;
        car.engine = new EngineCurve { maxTorque = s.MaxTorque, peakRpm = s.PeakRpm, maxRpm = s.MaxRpm, idleRpm = s.Style == CarStyle.Bolide ? 3000f : 850f };
        // Braking to a stop, on a hill too, holds the car a moment before holding the brake backs it up.
        car.gearbox = new Gearbox { ratios = (float[])s.Gears.Clone(), finalDrive = s.FinalDrive, reverseDelay = 0.5f };
        car.brakeTorque = s.BrakeTorque;
        car.handbrakeTorque = s.BrakeTorque * 1.6f;
        car.dragCoefficient = s.Drag;
        car.downforce = s.Downforce;
        car.topSpeedKmh = s.TopSpeedKmh;
        car.maxSteerAngle = s.SteerLock;
        // Both bars scale with mass, so heavy and light cars lean alike; the stiffer front shifts
        // the balance towards understeer. 1200 kg gives 13200 in front and 9600 behind.
        car.antiRollFront = s.Mass * 11f;
        car.antiRollRear = s.Mass * 8f;
        // 8 cm above the wheel centres, capped at 0.48 so that large wheels (radius above 0.4) do
        // not make the car top-heavy, and 2% of the length ahead of the middle.
        car.centerOfMass = new Vector3(0f, MathF.Min(s.WheelRadius + 0.08f, 0.48f), s.Length * 0.02f);
    }

    /// <summary>
    /// The child stays at its parent's origin, so the mesh has to be modelled in the parent's
    /// space.
    /// </summary>
    static GameObject Part(GameObject parent, string name, Mesh mesh, Material material)
    {
        var go = parent.CreateChild(name);
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        return go;
    }

    /// <summary>
    /// Deactivates the whole object and returns it, so it can wrap Part inside an Add or an
    /// assignment.
    /// </summary>
    static GameObject Hidden(GameObject go) { go.SetActive(false); return go; }

    /// <summary>The driver, with the wheel he holds: shown while driving.</summary>
    static GameObject MakeDriver(GameObject root, CarDesign s) => Part(root, "Driver", CarInterior.Driver(s), Materials.VertexLit);

    /// <summary>The steering wheel on its own: shown where nobody drives (the garage).</summary>
    static GameObject MakeSteeringWheel(GameObject root, CarDesign s)
    {
        var go = Part(root, "SteeringWheel", CarInterior.SteeringWheel(s), Materials.VertexLit);
        go.transform.localPosition = CarInterior.For(s, CarSilhouette.Of(s)).Wheel;
        return go;
    }

    /// <summary>Degrees the mirror looks down: enough for the road a few car lengths back, not so much it looks at the boot.</summary>
    const float MirrorPitch = 3f;
    public const float MirrorFarClip = 150f;

    /// <summary>
    /// The rear-view mirror: just over the roof line a little behind the windscreen, looking back, with its near plane
    /// past the car's own tail (spoilers included) so the picture is of the road and not of the roof and boot.
    /// </summary>
    static GameObject MakeMirror(GameObject root, CarDesign s)
    {
        // True includes inactive objects, which brings in the hidden spoilers, scoops, rims and
        // tyres.
        var parts = root.GetComponentsInChildren<MeshFilter>(true);
        // Only active parts may raise this above the design's height; a hidden tall spoiler does
        // not lift the camera.
        float roof = s.Height;
        foreach (var mf in parts)
            if (mf.gameObject.activeSelf && mf.sharedMesh is { } m)
                foreach (var corner in Corners(m)) roof = MathF.Max(roof, mf.transform.TransformPoint(corner).Y - root.transform.position.Y);

        var go = root.CreateChild("MirrorCam", new Vector3(0, roof + 0.1f, 0f));
        go.transform.localRotation = VectorMath.Euler(MirrorPitch, 180f, 0f);
        var look = go.transform.forward;
        // The greatest distance of any part's box corner along the view direction, hidden parts
        // included, since a spoiler may be fitted later. A corner 2.2 m back and 1 m below the
        // camera lies about 2.25 m along the tilted view, so the near plane lands at 2.4 m.
        float tail = 0f;
        foreach (var mf in parts)
            if (mf.sharedMesh is { } m)
                foreach (var corner in Corners(m))
                    tail = MathF.Max(tail, Vector3.Dot(mf.transform.TransformPoint(corner) - go.transform.position, look));

        var cam = go.AddComponent<Camera>();
        cam.targetTexture = new RenderTexture(320, 112);
        cam.mirrored = true;
        cam.fieldOfView = 45f;
        cam.depth = -5f;
        cam.nearClipPlane = tail + 0.15f;
        // The mirror is small: the far city costs draw calls nobody can see in it.
        cam.farClipPlane = MirrorFarClip;
        // Inactive in the template, so the extra view is not drawn until something turns it on.
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// The bits of i choose min or max for x, y and z: 5 (binary 101) gives max x, min y, max z.
    /// The corners are in the mesh's own space, so callers transform them.
    /// </summary>
    static IEnumerable<Vector3> Corners(Mesh m)
    {
        for (int i = 0; i < 8; i++)
            yield return new Vector3((i & 1) == 0 ? m.boundsMin.X : m.boundsMax.X, (i & 2) == 0 ? m.boundsMin.Y : m.boundsMax.Y, (i & 4) == 0 ? m.boundsMin.Z : m.boundsMax.Z);
    }
}
