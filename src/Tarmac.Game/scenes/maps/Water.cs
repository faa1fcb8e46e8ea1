/*
 * Places a tinted, see-through plane under a map's root, gives it four shared ripple textures to
 * cycle through, and reports the surface height to the map.
 */
using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Assets;
using Tarmac.Game.World;

namespace Tarmac.Game.Scenes.Maps;

/// <summary>An animated water surface: one transparent plane whose texture flips through a few ripple frames.</summary>
public static class Water
{
    /// <summary>
    /// Filled by the first call to Frames and then shared by each water surface, so changing the
    /// list changes them all.
    /// </summary>
    static List<Texture2D>? frames;

    static List<Texture2D> Frames()
    {
        if (frames is not null) return frames;
        frames = new List<Texture2D>();
        for (int i = 0; i < 4; i++)
        {
            var t = Textures.Noise(64, new Color(0.78f, 0.88f, 0.95f), Color.white, 31 + i, 6f, "Ripples" + i);
            frames.Add(t);
        }
        return frames;
    }

    public static GameObject Add(MapBuild m, Vector3 center, Vector2 size, Color tint)
    {
        var go = m.Root.CreateChild("Water", center);
        var mesh = new MeshBuilder().Ground(new Vector2(-size.X / 2, -size.Y / 2), new Vector2(size.X, size.Y), 0f, Color.white, 1, 1, 12f).ToMesh("Water");
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        var mat = new Material(Materials.Water) { name = m.Name + " water" };
        mat.color = tint with { a = 0.86f };
        var r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = mat;
        r.castShadows = false;
        go.AddComponent<WaterAnim2>(w => { w.Textures = Frames(); w.fps = 4; });
        // The map's origin is added because center is relative to it: origin 10 and center -2 give
        // 8.
        m.WaterAt(m.Origin.Y + center.Y);
        return go;
    }
}
