/*
 * Sets clusters of roadside props at even distances along the map's driving loop, on the right of
 * the lane. Place finds a point for each cluster, takes the kind from the cluster's index and lays
 * the props in a row; Prop then builds each object from the size, mass and mesh that Design gives
 * for its kind. Design's shapes stand on y = 0, and Prop relies on that when it centres the
 * collider at half the height.
 */
using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Assets;
using Tarmac.Game.Gameplay.Street;
using Tarmac.Game.Scenes.Maps;

namespace Tarmac.Game.Scenes.Gameplay.Streets;

/// <summary>Loose props at the roadside of the chosen map: cones, bins, crates and fence panels, held still until the car comes.</summary>
public static class PropPlacement
{
    public enum Kind { Cone, Bin, Crate, Fence }

    /// <summary>
    /// Kinds repeat after four clusters, so 4 gives one of each and 6 gives cones and bins twice.
    /// </summary>
    public static int ClustersFor(string map) => map == MapCatalog.CityName ? 6 : 4;

    public static void Place(MapInfo map)
    {
        var route = new RoadRoute(map.Loop);
        var holder = map.StreetLife.gameObject.CreateChild("Props").transform;
        int clusters = ClustersFor(map.Name);
        float verge = map.Name == MapCatalog.CityName ? 6.2f : 6.5f;
        for (int i = 0; i < clusters; i++)
        {
            var (p, leg) = route.At((i + 0.15f) * route.Length / clusters);
            // Relies on the order of Kind's members; a fifth kind would need a larger modulus to
            // appear.
            var kind = (Kind)(i % 4);
            int count = kind == Kind.Cone ? 3 : 2;
            for (int k = 0; k < count; k++)
            {
                // The row runs straight along the leg, even past its end. Fence panels are 2 long,
                // so a step of 2.1 leaves a gap of 0.1 between them.
                var at = p + leg.Right * verge + leg.Direction * (k * (kind == Kind.Fence ? 2.1f : 1.6f));
                Prop(holder, kind, $"{kind}_{i}_{k}", at, leg.Yaw);
            }
        }
    }

    public static GameObject Prop(Transform holder, Kind kind, string name, Vector3 at, float yaw)
    {
        var (size, mass, shape) = Design(kind);
        var go = new GameObject(name);
        go.transform.SetParent(holder, false);
        go.transform.SetPositionAndRotation(at + new Vector3(0, 0.02f, 0), VectorMath.Euler(0, yaw, 0));
        go.AddComponent<SnapToGround>();
        var b = new MeshBuilder(); shape(b);
        go.AddComponent<MeshFilter>().sharedMesh = b.ToMesh(name);
        go.AddComponent<MeshRenderer>().sharedMaterial = Materials.VertexLit;
        var box = go.AddComponent<BoxCollider>();
        box.size = size; box.center = new Vector3(0, size.Y / 2, 0);
        var reach = go.AddComponent<BoxCollider>();
        // The trigger reaches 1.5 beyond the solid box on its four sides and 0.25 above and below,
        // so a body enters it before touching the prop.
        reach.size = size + new Vector3(3f, 0.5f, 3f); reach.center = box.center; reach.isTrigger = true;
        go.AddComponent<Rigidbody>(r => { r.mass = mass; r.isKinematic = true; });
        go.AddComponent<BreakObjects>();
        return go;
    }

    static (Vector3 Size, float Mass, Action<MeshBuilder> Shape) Design(Kind kind) => kind switch
    {
        Kind.Cone => (new Vector3(0.45f, 0.75f, 0.45f), 3f, b =>
        {
            b.Box(new Vector3(0, 0.03f, 0), new Vector3(0.5f, 0.06f, 0.5f), Color.Hex("2A2A2A"));
            b.Frustum(new Vector3(0, 0.4f, 0), 0.2f, 0.04f, 0.7f, Color.Hex("FF6A13"), 7, caps: false);
        }),
        Kind.Bin => (new Vector3(0.6f, 1.0f, 0.6f), 15f, b =>
        {
            b.Cylinder(new Vector3(0, 0.47f, 0), 0.3f, 0.94f, Color.Hex("2F7D4A"), 8, caps: false);
            b.Box(new Vector3(0, 0.97f, 0), new Vector3(0.64f, 0.06f, 0.64f), Color.Hex("24603A"));
        }),
        Kind.Crate => (new Vector3(0.9f, 0.9f, 0.9f), 25f, b => b.Box(new Vector3(0, 0.45f, 0), new Vector3(0.9f, 0.9f, 0.9f), Color.Hex("B07A45"))),
        _ => (new Vector3(0.12f, 1.1f, 2f), 20f, b =>
        {
            b.Box(new Vector3(0, 0.8f, 0), new Vector3(0.08f, 0.25f, 2f), Color.Hex("E8E8E8"));
            b.Box(new Vector3(0, 0.4f, 0), new Vector3(0.1f, 0.8f, 1.9f), Color.Hex("D2382F"));
        }),
    };
}
