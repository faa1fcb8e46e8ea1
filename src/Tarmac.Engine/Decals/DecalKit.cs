using System.Numerics;

namespace Tarmac.Engine;

/// <summary>
/// Texture-space decals: a stamp paints a sticker into the texture of an object's material where the brush's
/// orthographic projection meets the object's surface. The object's mesh needs a texture layout in which no two
/// faces share texels, or a stamp shows up on every face that shares them.
/// </summary>
public static class DecalKit
{
    /// <summary>Width and height of the texture a stamp paints into (a copy of the material's own at this size).</summary>
    public static int CanvasSize = 1024;

    /// <summary>
    /// Whether a <see cref="DecalWorker"/> blends its stamps beside the frames. Window hosts switch it on: their frames
    /// follow the wall clock anyway. Off (headless runs, tests) every stamp is painted at once, so a run repeats frame
    /// for frame.
    /// </summary>
    public static bool BlendOffMainThread { get; set; }

    /// <summary>
    /// Paints <paramref name="sticker"/> onto <paramref name="target"/>'s main texture, projected along the brush's
    /// forward axis from <paramref name="position"/> turned by <paramref name="rotation"/> (the sticker's right and
    /// up are the brush's). Only faces turned towards the brush and within the stamp's depth of the first surface
    /// under the brush's centre take paint, so a stamp never goes through to the far side. Afterwards the material's
    /// main texture is the painted one. False when nothing could be painted (no mesh, material or surface under the
    /// brush).
    /// </summary>
    public static bool CreateDecal(GameObject target, Vector3 position, Quaternion rotation, Texture2D sticker, DecalOptions options)
    {
        if (!Paintable(target, options, out var mesh, out var mat)) return false;
        var canvas = mat.mainTexture as DecalCanvas;
        if (canvas is null || canvas.Frozen)
        {
            canvas = DecalCanvas.CopyOf(mat.mainTexture, canvas?.width ?? CanvasSize);
            mat.mainTexture = canvas;
        }
        if (!DecalStamp.MainThread.Paint(canvas, mesh, target.transform.localToWorldMatrix, position, rotation, sticker, options, out var changed)) return false;
        canvas.ApplyRegion(changed.x, changed.y, changed.w, changed.h);
        return true;
    }

    /// <summary>The target's mesh and material when a stamp of these options can go on it.</summary>
    internal static bool Paintable(GameObject target, DecalOptions options, out Mesh mesh, out Material material)
    {
        mesh = target.GetComponent<MeshFilter>()?.sharedMesh!;
        material = target.GetComponent<Renderer>()?.sharedMaterial!;
        return mesh is not null && material is not null && mesh.uv.Length == mesh.vertices.Length && options.size > 0f;
    }

    /// <summary>The canvas a stamp on <paramref name="shown"/> paints into: itself when it is a canvas still open to paint.</summary>
    internal static DecalCanvas? OpenCanvas(Texture2D? shown) => shown is DecalCanvas { Frozen: false } c ? c : null;

    /// <summary>
    /// The first point of the target's surface turned towards a brush at <paramref name="position"/> looking along
    /// <paramref name="rotation"/>'s forward axis, straight ahead of it (where a stamp would be centred).
    /// </summary>
    public static bool FindSurface(GameObject target, Vector3 position, Quaternion rotation, out Vector3 point)
    {
        point = default;
        var mesh = target.GetComponent<MeshFilter>()?.sharedMesh;
        if (mesh is null) return false;
        if (!DecalStamp.MainThread.SurfaceAhead(mesh, target.transform.localToWorldMatrix, position, rotation, out float depth)) return false;
        point = position + Vector3.Transform(Vector3.UnitZ, rotation) * depth;
        return true;
    }

    /// <summary>
    /// Records the textures the target's materials show now in its restore-state holder (adding one when missing).
    /// Painted textures recorded here are kept as they are: later stamps paint on a copy.
    /// </summary>
    public static DecalRestoreState? SaveStateForRestore(GameObject target)
    {
        var r = target.GetComponent<Renderer>();
        if (r is null) return null;
        var holder = target.GetComponent<DecalRestoreState>() ?? target.AddComponent<DecalRestoreState>();
        var list = new List<Dictionary<string, Texture2D>>();
        foreach (var m in r.sharedMaterials)
        {
            var map = new Dictionary<string, Texture2D>(StringComparer.Ordinal);
            if (m.mainTexture is { } t)
            {
                if (t is DecalCanvas c) c.Frozen = true;
                map["_MainTex"] = t;
            }
            list.Add(map);
        }
        holder.textureByProperty = list;
        return holder;
    }

    /// <summary>Puts back what the target's holder recorded; false when it has none.</summary>
    public static bool Restore(GameObject target)
    {
        var holder = target.GetComponent<DecalRestoreState>();
        if (holder is null) return false;
        holder.Restore();
        return true;
    }
}
