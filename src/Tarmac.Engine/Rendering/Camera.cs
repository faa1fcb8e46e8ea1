using System.Numerics;

namespace Tarmac.Engine;

public enum CameraClearFlags { Skybox, SolidColor, Depth }

/// <summary>A view of the scene: perspective camera drawing to the window or into a texture.</summary>
public sealed class Camera : Behaviour
{
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    /// <summary>Cameras draw in ascending depth; the highest window camera is the main view.</summary>
    public float depth;
    public RenderTexture? targetTexture;
    public CameraClearFlags clearFlags = CameraClearFlags.Skybox;
    public Color backgroundColor = new(0.2f, 0.3f, 0.4f);
    /// <summary>Layers this camera draws.</summary>
    public int cullingMask = LayerMask.Everything;
    /// <summary>Flips the picture left to right (a rear-view mirror).</summary>
    public bool mirrored;

    /// <summary>The enabled window camera with the highest depth.</summary>
    public static Camera? main
    {
        get
        {
            Camera? best = null;
            foreach (var c in Runtime.Current.Cameras)
                if (c.isActiveAndEnabled && c.targetTexture is null && (best is null || c.depth >= best.depth)) best = c;
            return best;
        }
    }

    protected internal override void OnEnable() => Runtime.Current.Cameras.Add(this);
    protected internal override void OnDisable() => Runtime.Current.Cameras.Remove(this);

    /// <summary>Screen point (pixels, origin bottom-left) of a world point; z is the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var local = transform.InverseTransformPoint(world);
        if (local.Z <= 1e-4f) return new Vector3(-1, -1, local.Z);
        float f = 1f / MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);
        float aspect = (float)Screen.width / Screen.height;
        float x = local.X / local.Z * f / aspect, y = local.Y / local.Z * f;
        return new Vector3((x * 0.5f + 0.5f) * Screen.width, (y * 0.5f + 0.5f) * Screen.height, local.Z);
    }

    /// <summary>A ray from the camera through a screen point (pixels, origin bottom-left).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        float f = MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);
        float aspect = (float)Screen.width / Screen.height;
        float x = (screen.X / Screen.width * 2f - 1f) * f * aspect, y = (screen.Y / Screen.height * 2f - 1f) * f;
        return new Ray(transform.position, Vector3.Normalize(transform.TransformDirection(new Vector3(x, y, 1f))));
    }
}

/// <summary>A ray: an origin and a unit direction.</summary>
public readonly record struct Ray(Vector3 origin, Vector3 direction)
{
    public Vector3 GetPoint(float distance) => origin + direction * distance;
}
