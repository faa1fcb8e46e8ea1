/*
 * Supplies both forms of a pedestrian. Figure assembles the walking one from a body and two leg
 * pieces and returns its Animator, whose clips move the legs through WalkingLegs. Ragdoll builds a
 * separate template of eight rigid bodies, which PedestrianPlacement makes once per outfit and
 * hands to the pedestrians wearing it. Figure meshes are cached by outfit and sex, and one walk
 * controller is shared by the figures.
 */
using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Assets;
using Tarmac.Game.Gameplay.Street;
using Tarmac.Game.Shared;

namespace Tarmac.Game.Scenes.Gameplay.Streets;

/// <summary>
/// How pedestrians look and fall: a walking figure of three small meshes (body and two swinging legs), and its
/// ragdoll — torso, head, arms, thighs and shins joined at the neck, shoulders, hips and knees.
/// </summary>
public static class PedestrianLooks
{
    /// <summary>
    /// Being a record struct, it compares by its four colours, which lets it serve as part of the
    /// mesh cache key.
    /// </summary>
    public readonly record struct Outfit(Color Top, Color Legs, Color Skin, Color Hair);

    /// <summary>
    /// PedestrianPlacement picks looks by an index from 0 to 2, here and in Women, so each array
    /// needs at least three entries.
    /// </summary>
    public static readonly Outfit[] Men =
    {
        new(Color.Hex("3B6EA8"), Color.Hex("2B2F38"), Color.Hex("E2B48F"), Color.Hex("3A2A1E")),
        new(Color.Hex("B8473C"), Color.Hex("4A5A70"), Color.Hex("A8785A"), Color.Hex("1E1A18")),
        new(Color.Hex("5E8C4A"), Color.Hex("3C3C3C"), Color.Hex("F0C8A4"), Color.Hex("8A6A3A")),
    };

    public static readonly Outfit[] Women =
    {
        new(Color.Hex("D0507A"), Color.Hex("2E3550"), Color.Hex("F0C8A4"), Color.Hex("6A3A1E")),
        new(Color.Hex("E0A030"), Color.Hex("5A3A5A"), Color.Hex("8A5A40"), Color.Hex("1A1414")),
        new(Color.Hex("4AA0A0"), Color.Hex("3A3A48"), Color.Hex("E2B48F"), Color.Hex("C89A50")),
    };

    static readonly Dictionary<(Outfit, bool), (Mesh Body, Mesh Leg)> figures = new();
    static AnimatorController? walk;

    /// <summary>The walking figure's pieces under <paramref name="root"/>, with an animator whose "CanWalk" swings the legs.</summary>
    public static Animator Figure(GameObject root, Outfit o, bool female)
    {
        // Meshes are built only for the first figure of an outfit and sex; later ones reuse the
        // pair and add just their own objects and components.
        if (!figures.TryGetValue((o, female), out var m))
        {
            var body = new MeshBuilder();
            body.Box(new Vector3(0, 1.18f, 0), new Vector3(0.46f, 0.6f, 0.26f), o.Top);
            body.Box(new Vector3(0, 1.63f, 0), new Vector3(0.24f, 0.27f, 0.24f), o.Skin, BoxFaces.Standing);
            // Hair: a cap over the head (longer at the back for women).
            body.Box(new Vector3(0, 1.79f, female ? 0.03f : 0f), new Vector3(0.26f, female ? 0.1f : 0.06f, female ? 0.3f : 0.26f), o.Hair, BoxFaces.Standing);
            // The box's top lies at the piece's origin, so the leg turns about the hip. Its top
            // face is left out, as it sits against the underside of the body at 1.18 - 0.3 = 0.88,
            // the height at which the legs are attached.
            var leg = new MeshBuilder().Box(new Vector3(0, -0.42f, 0), new Vector3(0.17f, 0.84f, 0.19f), female ? o.Top : o.Legs, BoxFaces.Sides | BoxFaces.Bottom);
            figures[(o, female)] = m = (body.ToMesh("Pedestrian body"), leg.ToMesh("Pedestrian leg"));
        }
        Piece(root, "Body", Vector3.Zero, m.Body);
        var left = Piece(root, "LeftLeg", new Vector3(-0.11f, 0.88f, 0), m.Leg);
        var right = Piece(root, "RightLeg", new Vector3(0.11f, 0.88f, 0), m.Leg);
        // The clips reach the legs through this component, not by name, so its Left and Right must
        // be set for the walk to show.
        root.AddComponent<WalkingLegs>(l => { l.Left = left.transform; l.Right = right.transform; });
        return root.AddComponent<Animator>(a => a.runtimeAnimatorController = Walk());
    }

    static GameObject Piece(GameObject root, string name, Vector3 at, Mesh mesh)
    {
        var go = root.CreateChild(name, at);
        go.layer = GameLayers.Pedestrians;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = Materials.VertexLit;
        return go;
    }

    /// <summary>Idle and walking: the legs swing in opposition while "CanWalk" is raised.</summary>
    static AnimatorController Walk()
    {
        if (walk is not null) return walk;
        // The figure arrives as an argument and nothing of it is captured, which is what lets one
        // controller drive many pedestrians.
        static void Legs(GameObject go, float angle) => go.GetComponent<WalkingLegs>()?.Swing(angle);
        // Idle keeps passing 0, so legs stopped in mid-stride return to straight.
        var idle = new AnimationClip { name = "Idle", length = 1f, loop = true, sample = (go, _) => Legs(go, 0f) };
        // The angle peaks at 26 a quarter of the way in, at 0.225 s, and is back at 0 at 0.9 s,
        // where the loop restarts smoothly.
        var stride = new AnimationClip { name = "Walk", length = 0.9f, loop = true, sample = (go, t) => Legs(go, 26f * MathF.Sin(MathF.Tau * t / 0.9f)) };
        walk = new AnimatorController { name = "PedestrianWalk", defaultState = "Idle" };
        var sIdle = new AnimatorState { name = "Idle", clip = idle };
        sIdle.transitions.Add(("Walk", "CanWalk", true));
        var sWalk = new AnimatorState { name = "Walk", clip = stride };
        sWalk.transitions.Add(("Idle", "CanWalk", false));
        walk.states.Add(sIdle); walk.states.Add(sWalk);
        return walk;
    }

    /// <summary>A ragdoll template in an outfit: loose parts joined by ball joints, thrown by the car as it appears.</summary>
    public static GameObject Ragdoll(Transform holder, string name, Outfit o)
    {
        var root = new GameObject(name);
        root.transform.SetParent(holder, false);
        root.layer = GameLayers.Pedestrians;
        // The parts are siblings under the root, placed so that their boxes start apart: the torso
        // spans 0.9 to 1.5 in height, the head begins at 1.55 and the thighs end at 0.88. Resizing
        // or moving one means checking its neighbours and the joint points below.
        var torso = Part(root, "Torso", new Vector3(0, 1.2f, 0), new Vector3(0.44f, 0.6f, 0.25f), o.Top, 30f);
        var head = Part(root, "Head", new Vector3(0, 1.68f, 0), new Vector3(0.24f, 0.26f, 0.24f), o.Skin, 5f);
        var armL = Part(root, "LeftArm", new Vector3(-0.33f, 1.2f, 0), new Vector3(0.13f, 0.58f, 0.14f), o.Top, 4f);
        var armR = Part(root, "RightArm", new Vector3(0.33f, 1.2f, 0), new Vector3(0.13f, 0.58f, 0.14f), o.Top, 4f);
        var thighL = Part(root, "LeftThigh", new Vector3(-0.11f, 0.68f, 0), new Vector3(0.17f, 0.4f, 0.19f), o.Legs, 9f);
        var thighR = Part(root, "RightThigh", new Vector3(0.11f, 0.68f, 0), new Vector3(0.17f, 0.4f, 0.19f), o.Legs, 9f);
        var shinL = Part(root, "LeftShin", new Vector3(-0.11f, 0.24f, 0), new Vector3(0.15f, 0.42f, 0.17f), o.Legs, 5f);
        var shinR = Part(root, "RightShin", new Vector3(0.11f, 0.24f, 0), new Vector3(0.15f, 0.42f, 0.17f), o.Legs, 5f);
        // The torso is the hub: head, arms and thighs join to it, and each shin to its own thigh.
        // Points are in the root's frame and Join subtracts the part's position, so the neck at
        // 1.53 becomes an anchor of -0.15 on the head, whose centre is at 1.68. That subtraction
        // holds only while parts are unturned, unscaled direct children of the root.
        Join(head, torso, new Vector3(0, 1.53f, 0));
        Join(armL, torso, new Vector3(-0.3f, 1.47f, 0));
        Join(armR, torso, new Vector3(0.3f, 1.47f, 0));
        Join(thighL, torso, new Vector3(-0.11f, 0.89f, 0));
        Join(thighR, torso, new Vector3(0.11f, 0.89f, 0));
        // The knee at 0.46 lies in the gap between the shin's top at 0.45 and the thigh's bottom
        // at 0.48.
        Join(shinL, thighL, new Vector3(-0.11f, 0.46f, 0));
        Join(shinR, thighR, new Vector3(0.11f, 0.46f, 0));
        root.AddComponent<RagdollThrow>();
        return root.AsTemplate();
    }

    /// <summary>
    /// Makes one box-shaped limb centred on its own origin; mesh and collider take the same size,
    /// so what is seen is what collides.
    /// </summary>
    static Rigidbody Part(GameObject root, string name, Vector3 at, Vector3 size, Color colour, float mass)
    {
        var go = root.CreateChild(name, at);
        go.layer = GameLayers.Pedestrians;
        go.AddComponent<MeshFilter>().sharedMesh = new MeshBuilder().Box(Vector3.Zero, size, colour).ToMesh("Ragdoll " + name);
        go.AddComponent<MeshRenderer>().sharedMaterial = Materials.VertexLit;
        go.AddComponent<BoxCollider>().size = size;
        // The masses passed in add up to 71, with the torso's 30 the heaviest, so changing one
        // shifts the balance of the whole doll.
        return go.AddComponent<Rigidbody>(r => { r.mass = mass; r.angularDrag = 0.3f; r.drag = 0.05f; });
    }

    /// <summary>A joint at a point given in the ragdoll's frame (the parts stand unturned in it when it is made).</summary>
    static void Join(Rigidbody part, Rigidbody to, Vector3 at)
        => part.gameObject.AddComponent<BallJoint>(j => { j.connectedBody = to; j.anchor = at - part.transform.localPosition; });
}
