using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Assets;
using Tarmac.Game.Shared;

namespace Tarmac.Game.Scenes.Maps;

/// <summary>What a car drives on or hits: decides the collider object's tag.</summary>
public enum Surface { Road, Ground, Wall, Kerb }

/// <summary>
/// Gathers one map's static scenery into a few big merged meshes: one drawn mesh per square cell of the map (so the
/// renderer culls by area and draws each cell in one call), and one collision mesh per surface kind, plus box colliders.
/// </summary>
public sealed class MapBuild
{
    const int MaxVertices = 60000;

    public readonly string Name;
    public readonly GameObject Root;
    public readonly Vector3 Origin;
    public readonly MapPalette Palette;
    readonly float cellSize;
    readonly Dictionary<(int, int), List<MeshBuilder>> cells = new(), details = new();
    readonly Dictionary<Surface, MeshBuilder> surfaces = new();
    readonly MeshBuilder?[] far = new MeshBuilder?[FarSectors];
    const int FarSectors = 8;
    readonly GameObject solids;
    int solidCount;

    public MapBuild(string name, Vector3 origin, MapPalette palette, GameObject parent, float cellSize = 110f)
    {
        Name = name; Origin = origin; Palette = palette; this.cellSize = cellSize;
        Root = parent.CreateChild(name, origin);
        Root.isStatic = true;
        solids = Root.CreateChild("Colliders");
        solids.isStatic = true;
    }

    /// <summary>The lamps' glows and light pools when the map is lit for dusk; null by day (lamps then add nothing).</summary>
    public LampGlows? Glows { get; init; }

    /// <summary>The drawn mesh of the cell holding a point given in map coordinates (origin at the map's centre).</summary>
    public MeshBuilder Draw(Vector3 at) => CellOf(cells, at);

    /// <summary>
    /// Metres from the camera within which small street furniture (<see cref="Detail"/>) is drawn: past it a bench or a
    /// bin is a few pixels high, and the map's triangles cost the renderer by the number handed over.
    /// </summary>
    public const float DetailDistance = 100f;

    /// <summary>The drawn mesh for small things at a point (map coordinates), only drawn within <see cref="DetailDistance"/>.</summary>
    public MeshBuilder Detail(Vector3 at) => CellOf(details, at);

    MeshBuilder CellOf(Dictionary<(int, int), List<MeshBuilder>> of, Vector3 at)
    {
        var key = ((int)MathF.Floor(at.X / cellSize), (int)MathF.Floor(at.Z / cellSize));
        if (!of.TryGetValue(key, out var list)) of[key] = list = new List<MeshBuilder> { new() };
        if (list[^1].VertexCount > MaxVertices) list.Add(new MeshBuilder());
        return list[^1];
    }

    /// <summary>
    /// The drawn mesh for scenery beyond the boundary (hills, skylines, distant tree lines) at a point in map
    /// coordinates: one mesh per eighth of the compass round the map's centre, casting no shadows (nothing reaches it,
    /// and the shadow pass never sees that far), so the whole horizon costs a handful of draws. It is drawn as horizon
    /// scenery: past the draw distance, out to the camera's far plane, under a capped haze.
    /// </summary>
    public MeshBuilder Far(Vector3 at)
    {
        float a = MathF.Atan2(at.Z, at.X) / MathF.Tau + 0.5f;
        int k = Math.Clamp((int)(a * FarSectors), 0, FarSectors - 1);
        return far[k] ??= new MeshBuilder();
    }

    /// <summary>The collision mesh of a surface kind (map coordinates).</summary>
    public MeshBuilder Collide(Surface s)
    {
        if (!surfaces.TryGetValue(s, out var b)) surfaces[s] = b = new MeshBuilder();
        return b;
    }

    /// <summary>Draws a shape and gives it the same triangles as collision of the surface kind.</summary>
    public void Both(Vector3 at, Surface s, Action<MeshBuilder> shape)
    {
        shape(Draw(at));
        shape(Collide(s));
    }

    /// <summary>A solid box collider (map coordinates), rotated about its centre; tagged "Wall" for walls and barriers.</summary>
    public GameObject Solid(Vector3 center, Vector3 size, Quaternion rotation, string tag = "Wall", int layer = 0)
    {
        var go = solids.CreateChild($"Solid{solidCount++}", center);
        go.transform.localRotation = rotation;
        go.tag = tag; go.layer = layer; go.isStatic = true;
        MapColliders.Box(go, Vector3.Zero, size);
        return go;
    }

    public GameObject Solid(Vector3 center, Vector3 size, string tag = "Wall", int layer = 0) => Solid(center, size, Quaternion.Identity, tag, layer);

    /// <summary>
    /// Marks a box (map coordinates) as solid to the eye from the ground up, such as a building's walls: the renderer
    /// then leaves out the scenery wholly hidden behind it.
    /// </summary>
    /// <param name="solidSides">False for the ground: only its top hides anything (seen from over it).</param>
    public void Occluder(Vector3 center, Vector3 size, bool solidSides = true)
    {
        occluders ??= Root.CreateChild("Occluders");
        occluders.isStatic = true;
        var go = occluders.CreateChild($"Occluder{occluders.transform.childCount}", center);
        go.isStatic = true;
        go.AddComponent<Occluder>(o => { o.size = size; o.solidSides = solidSides; });
    }

    GameObject? occluders;

    /// <summary>A box drawn in the cell and made solid.</summary>
    public void Block(Vector3 center, Vector3 size, Color color, string tag = "Wall")
    {
        Draw(center).Box(center, size, color);
        Solid(center, size, tag);
    }

    /// <summary>Invisible walls on layer 13 around the map's square, so nothing leaves it.</summary>
    public void Boundary(float halfX, float halfZ, float height = 30f)
    {
        const float t = 4f;
        var b = Root.CreateChild("Boundary");
        foreach (var (c, s) in new[]
        {
            (new Vector3(0, height / 2, halfZ + t / 2), new Vector3(halfX * 2 + t * 2, height, t)),
            (new Vector3(0, height / 2, -halfZ - t / 2), new Vector3(halfX * 2 + t * 2, height, t)),
            (new Vector3(halfX + t / 2, height / 2, 0), new Vector3(t, height, halfZ * 2)),
            (new Vector3(-halfX - t / 2, height / 2, 0), new Vector3(t, height, halfZ * 2)),
        })
        {
            var go = b.CreateChild("BoundaryWall", c);
            go.layer = GameLayers.Boundary; go.tag = "Wall"; go.isStatic = true;
            MapColliders.Box(go, Vector3.Zero, s);
        }
        WalkableArea(halfX, halfZ, height);
    }

    /// <summary>Where walkers (the taxi passenger, pedestrians) find their way: the area inside the boundary, from 20 m below the ground to its top.</summary>
    void WalkableArea(float halfX, float halfZ, float height)
    {
        const float below = 20f;
        var area = Root.CreateChild("WalkableArea", new Vector3(0, (height - below) / 2, 0));
        walkable = area.AddComponent<NavSurface>(n => { n.size = new Vector3(halfX * 2, height + below, halfZ * 2); n.settings.waterLevel = waterLevel; });
    }

    NavSurface? walkable;
    float waterLevel = float.NegativeInfinity;

    /// <summary>Water lies at this height (world space): nobody walks on the ground below it.</summary>
    public void WaterAt(float height)
    {
        waterLevel = MathF.Max(waterLevel, height);
        if (walkable is not null) walkable.settings.waterLevel = waterLevel;
    }

    /// <summary>An empty object in the map at a pose (spawn points, anchors for later content).</summary>
    public Transform Point(string name, Vector3 position, float yaw = 0f)
    {
        var go = Root.CreateChild(name, position);
        go.transform.localRotation = VectorMath.Euler(0, yaw, 0);
        return go.transform;
    }

    /// <summary>Bakes every cell into a static drawn object and every surface into a static collision object.</summary>
    public void Finish()
    {
        var drawn = Root.CreateChild("Scenery");
        drawn.isStatic = true;
        Bake(drawn, cells, "Cell", "cell", 0f);
        Bake(drawn, details, "Detail", "detail", DetailDistance);
        for (int k = 0; k < far.Length; k++)
        {
            if (far[k] is not { VertexCount: > 0 } f) continue;
            var go = drawn.CreateChild($"Far_{k}");
            go.isStatic = true;
            go.AddComponent<MeshFilter>().sharedMesh = f.ToMesh($"{Name} far {k}");
            var r = go.AddComponent<MeshRenderer>();
            r.sharedMaterial = Materials.VertexLit;
            r.castShadows = false;
            // Past the draw distance too, as a hazy silhouette, so the skyline shows from the middle of the map.
            r.horizon = true;
            far[k] = null;
        }
        foreach (var (s, b) in surfaces)
        {
            if (b.VertexCount == 0) continue;
            var go = Root.CreateChild($"Collision_{s}");
            go.isStatic = true;
            go.tag = s switch { Surface.Road => "Road", Surface.Wall => "Wall", _ => "Untagged" };
            MapColliders.Mesh(go, b.ToMesh($"{Name} {s} collision"));
        }
        Glows?.Finish(Root);
        cells.Clear(); details.Clear(); surfaces.Clear();
    }

    void Bake(GameObject drawn, Dictionary<(int, int), List<MeshBuilder>> of, string objectName, string meshName, float cullDistance)
    {
        foreach (var ((cx, cz), list) in of)
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i].VertexCount == 0) continue;
                var go = drawn.CreateChild($"{objectName}_{cx}_{cz}_{i}");
                go.isStatic = true;
                go.AddComponent<MeshFilter>().sharedMesh = list[i].ToMesh($"{Name} {meshName} {cx},{cz}");
                var r = go.AddComponent<MeshRenderer>();
                r.sharedMaterial = Materials.VertexLit;
                r.cullDistance = cullDistance;
            }
    }
}
