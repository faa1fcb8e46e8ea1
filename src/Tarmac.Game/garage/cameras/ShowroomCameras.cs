using System.Numerics;
using Tarmac.Engine;

namespace Tarmac.Game.Garage.Cameras;

/// <summary>
/// Gives the garage camera to one mover at a time, by the panel shown: the momentum orbit over the main panel, the
/// free orbit in photo mode, and the preset glide (aimed at the car) over the modification panels. Each mover takes
/// over from wherever the camera is, so switching never jumps.
/// </summary>
public sealed class ShowroomCameras : Behaviour
{
    public GameObject? MainPanel;
    public GameObject? PhotoPanel;
    public DragMouseOrbitAutomated? Orbit;
    public CameraRotate? FreeOrbit;
    public LerpCamera? Glide;
    /// <summary>What the glide keeps the camera pointed at.</summary>
    public Transform? Focus;
    /// <summary>How fast the glide turns the camera to the focus (per second).</summary>
    public float AimSpeed = 4f;
    /// <summary>How far right of the focus the glide aims, as a share of the distance: keeps the car clear of panels on the right.</summary>
    public float AimAside = 0.25f;

    public enum Mode { None, Orbit, Photo, Presets }
    Mode mode;

    public Mode Current => mode;

    protected override void Update()
    {
        var wanted = PhotoPanel.IsAlive() && PhotoPanel.activeInHierarchy ? Mode.Photo
            : MainPanel.IsAlive() && MainPanel.activeInHierarchy ? Mode.Orbit
            : Mode.Presets;
        if (wanted != mode) Switch(wanted);
    }

    void Switch(Mode next)
    {
        mode = next;
        float distance = Focus.IsAlive() ? Vector3.Distance(transform.position, Focus.position) : 8f;
        if (Orbit is not null)
        {
            if (next == Mode.Orbit) { Orbit.distance = Mathf.Clamp(distance, Orbit.distanceMin, Orbit.distanceMax); Orbit.TakeCameraAngles(); }
            Orbit.enabled = next == Mode.Orbit;
        }
        if (FreeOrbit is not null)
        {
            if (next == Mode.Photo) FreeOrbit.averageDistance = Mathf.Clamp(distance, FreeOrbit.minDistance, FreeOrbit.maxDistance);
            FreeOrbit.enabled = next == Mode.Photo;
        }
        if (Glide is not null) Glide.enabled = next == Mode.Presets;
    }

    protected override void LateUpdate()
    {
        if (mode != Mode.Presets || !Focus.IsAlive()) return;
        var look = Focus.position - transform.position;
        if (look.LengthSquared() < 1e-4f) return;
        var side = Vector3.Cross(Vector3.UnitY, look);
        if (side.LengthSquared() > 1e-6f) look += Vector3.Normalize(side) * (AimAside * look.Length());
        var aim = VectorMath.LookRotation(Vector3.Normalize(look), Vector3.UnitY);
        transform.rotation = Quaternion.Slerp(transform.rotation, aim, Mathf.Clamp01(AimSpeed * Time.deltaTime));
    }
}
