using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Assets;
using Tarmac.Game.Gameplay.Pickups;
using Tarmac.Game.Gameplay.Street;
using Tarmac.Game.Scenes.Maps;
using Tarmac.Game.World;

namespace Tarmac.Game.Scenes.Gameplay.Streets;

/// <summary>
/// Cash and diamond pickups on the chosen map, named Cash_&lt;map&gt;_&lt;n&gt; and Diamond_&lt;map&gt;_&lt;n&gt;: most along the
/// driving loop's lane, a few tucked away off it.
/// </summary>
public static class PickupPlacement
{
    /// <summary>Pickups per map: (cash on the loop, cash hidden, diamonds on the loop, diamonds hidden).</summary>
    public static (int Cash, int HiddenCash, int Diamonds, int HiddenDiamonds) CountFor(string map)
        => map == MapCatalog.CityName ? (8, 4, 1, 2) : (6, 2, 1, 1);

    public static void Place(MapInfo map)
    {
        var route = new RoadRoute(map.Loop);
        var (cash, hiddenCash, diamonds, hiddenDiamonds) = CountFor(map.Name);
        var hidden = HiddenSpots(map, route, hiddenCash + hiddenDiamonds);
        int c = 0, d = 0;
        float length = route.Length;
        for (int i = 0; i < cash; i++) Cash(map, c++, route.At((i + 0.3f) * length / cash).Point);
        for (int i = 0; i < diamonds; i++) Diamond(map, d++, route.At((i + 0.8f) * length / diamonds).Point);
        for (int i = 0; i < hiddenCash; i++) Cash(map, c++, hidden[i]);
        for (int i = 0; i < hiddenDiamonds; i++) Diamond(map, d++, hidden[hiddenCash + i]);
    }

    /// <summary>Places off the loop: City's side streets, tunnel, park and riverside; elsewhere the loop's verges.</summary>
    static List<Vector3> HiddenSpots(MapInfo map, RoadRoute route, int n)
    {
        var o = map.Root.transform.position;
        if (map.Name == MapCatalog.CityName)
            return new List<Vector3> { new(-206.5f, 0, -40f), new(45.5f, 0, 120f), new(-84f, 0.2f, -84f), new(-160f, 0, 275f), new(168f, 0, -129.5f), new(-84f, 0.2f, 120f) }
                .ConvertAll(p => p + o).GetRange(0, Math.Min(n, 6));
        var spots = new List<Vector3>();
        for (int i = 0; i < n; i++)
        {
            var (p, leg) = route.At((i + 0.55f) * route.Length / n + 17f);
            spots.Add(p + leg.Right * (i % 2 == 0 ? 7f : -9f));
        }
        return spots;
    }

    static void Cash(MapInfo map, int n, Vector3 at)
    {
        var go = Pickup(map, $"Cash_{map.Name}_{n}", at, b =>
        {
            // Six sides keep it under the renderer's small-mesh size, so every pickup shares one draw.
            b.Cylinder(Vector3.Zero, 0.55f, 0.14f, Palette.Cash, 6);
        }, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2));
        go.AddComponent<CashCollect_Trigger>();
    }

    static void Diamond(MapInfo map, int n, Vector3 at)
    {
        var go = Pickup(map, $"Diamond_{map.Name}_{n}", at, b =>
        {
            b.Frustum(new Vector3(0, 0.18f, 0), 0.5f, 0.28f, 0.36f, Palette.Diamond, 6, bottomCap: false);
            b.Frustum(new Vector3(0, -0.3f, 0), 0f, 0.5f, 0.6f, Palette.Shade(Palette.Diamond, 0.8f), 6, caps: false);
        }, Quaternion.Identity);
        go.AddComponent<DiamondCollect_Trigger>();
    }

    static GameObject Pickup(MapInfo map, string name, Vector3 at, Action<MeshBuilder> shape, Quaternion tilt)
    {
        var go = new GameObject(name);
        go.transform.SetParent(map.Pickups, false);
        go.transform.position = at + new Vector3(0, 1.1f, 0);
        go.AddComponent<SnapToGround>(s => s.lift = 1.1f);
        var volume = go.AddComponent<SphereCollider>();
        volume.radius = 1.6f; volume.isTrigger = true;
        // The turning piece is a child without a collider, so the volume itself stays still.
        var spin = go.CreateChild("Spin");
        var b = new MeshBuilder().Push(Vector3.Zero, tilt); shape(b); b.Pop();
        spin.AddComponent<MeshFilter>().sharedMesh = b.ToMesh(name);
        spin.AddComponent<MeshRenderer>().sharedMaterial = Materials.VertexLit;
        spin.AddComponent<ContinuousRotation>(r => { r.speed = 120f; r.y = true; });
        return go;
    }
}
