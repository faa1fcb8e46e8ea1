/*
 * Builds a passenger from code: Build fixes a torso and head to a new object, hangs four limbs on
 * joint pivots, then adds an Animator that it hands to both the NavAgent and the Taxi_Girl it
 * returns. The animator's clips call Pose, which finds the pivots by name and turns them. Meshes
 * and controller are made on first use and shared by later passengers.
 */
using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Assets;
using Tarmac.Game.Gameplay.Missions.Taxi;

namespace Tarmac.Game.Scenes.GameplayMissions;

/// <summary>The taxi passenger: a low-poly woman of a few boxes whose legs and arms swing in a walk cycle while "CanWalk" is raised.</summary>
internal static class Passenger
{
    static AnimatorController? controller;
    static Mesh? torso, head, leg, arm;

    public static Taxi_Girl Build(GameObject parent, string name, Vector3 localPosition, float yaw, Color dress)
    {
        var go = parent.CreateChild(name, localPosition);
        go.transform.localRotation = VectorMath.Euler(0, yaw, 0);
        var mat = Materials.VertexLit;
        // The torso is white and cached, so one mesh serves dresses of different colours.
        torso ??= new MeshBuilder().Frustum(new Vector3(0, 1.02f, 0), 0.3f, 0.19f, 0.72f, Color.white, 6).ToMesh("PassengerTorso");
        head ??= new MeshBuilder().Box(new Vector3(0, 1.56f, 0), new Vector3(0.24f, 0.28f, 0.26f), Color.Hex("E8B896"))
            .Box(new Vector3(0, 1.68f, -0.03f), new Vector3(0.28f, 0.12f, 0.32f), Color.Hex("3A2418")).ToMesh("PassengerHead");
        // The leg box runs from y 0 down to -0.66, so turning its pivot swings it from the hip
        // rather than about its middle.
        leg ??= new MeshBuilder().Box(new Vector3(0, -0.33f, 0), new Vector3(0.13f, 0.66f, 0.14f), Color.Hex("E8B896"))
            .Box(new Vector3(0, -0.64f, 0.04f), new Vector3(0.14f, 0.07f, 0.24f), Color.Hex("202020")).ToMesh("PassengerLeg");
        arm ??= new MeshBuilder().Box(new Vector3(0, -0.27f, 0), new Vector3(0.1f, 0.56f, 0.11f), Color.Hex("E8B896")).ToMesh("PassengerArm");

        var body = MissionArt.Show(go, "Torso", torso, mat, Vector3.Zero);
        // A material of her own keeps the dress colour off the shared vertex-lit material.
        body.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(mat) { name = "PassengerDress", color = dress };
        MissionArt.Show(go, "Head", head, mat, Vector3.Zero);
        // Pose looks these four pivots up by name, so a rename here must be matched there.
        Limb(go, "LegL", leg, mat, new Vector3(-0.1f, 0.68f, 0));
        Limb(go, "LegR", leg, mat, new Vector3(0.1f, 0.68f, 0));
        Limb(go, "ArmL", arm, mat, new Vector3(-0.27f, 1.34f, 0));
        Limb(go, "ArmR", arm, mat, new Vector3(0.27f, 1.34f, 0));

        var animator = go.AddComponent<Animator>(a => a.runtimeAnimatorController = Controller());
        go.AddComponent<NavAgent>(a => { a.speed = 1.5f; a.stoppingDistance = 0.4f; a.animator = animator; });
        // Reaches a little beyond her: she touches the car from the nearest walkable spot beside it.
        MissionArt.Trigger(go, new Vector3(2.6f, 1.8f, 2.6f));
        return go.AddComponent<Taxi_Girl>(g => g.animator = animator);
    }

    static void Limb(GameObject parent, string name, Mesh mesh, Material mat, Vector3 joint)
    {
        var pivot = parent.CreateChild(name, joint);
        MissionArt.Show(pivot, name + "Mesh", mesh, mat, Vector3.Zero);
    }

    /// <summary>Idle and walk, switched by the bool "CanWalk".</summary>
    public static AnimatorController Controller()
    {
        if (controller is not null) return controller;
        // sin(pi t) completes one turn in the clip's 2 seconds, so the loop closes without a jump.
        var idle = new AnimationClip { name = "Idle", length = 2f, loop = true, sample = (o, t) => Pose(o, 0f, MathF.Sin(t * MathF.PI) * 2f) };
        var walk = new AnimationClip { name = "Walk", length = 0.9f, loop = true, sample = (o, t) => Pose(o, MathF.Sin(t / 0.9f * MathF.Tau) * 30f, 0f) };
        controller = new AnimatorController { name = "Passenger", defaultState = "Idle" };
        controller.states.Add(new AnimatorState { name = "Idle", clip = idle, transitions = { ("Walk", "CanWalk", true) } });
        controller.states.Add(new AnimatorState { name = "Walk", clip = walk, transitions = { ("Idle", "CanWalk", false) } });
        return controller;
    }

    // Legs swing against each other and the arms against the legs; standing, the arms sway a little.
    static void Pose(GameObject o, float swing, float sway)
    {
        var t = o.transform;
        // At the stride's peak, swing 30 and sway 0 give legs at 30 and -30 degrees and arms at
        // -24 and 24.
        Set(t, "LegL", swing); Set(t, "LegR", -swing);
        Set(t, "ArmL", -swing * 0.8f + sway); Set(t, "ArmR", swing * 0.8f - sway);
    }

    static void Set(Transform root, string limb, float degrees)
    {
        var l = root.Find(limb);
        // The rotation is set outright, not added, so samples do not accumulate; a missing limb is
        // skipped.
        if (l is not null) l.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathF.PI / 180f);
    }
}
