using System.Numerics;
using Tarmac.Engine;

namespace Tarmac.Game.Garage.Cameras;

/// <summary>
/// Orbits the camera round a target with momentum: a drag adds spin that dies away, the camera turns by itself while
/// nobody drags, presses on the interface do not turn it, and something between target and camera pulls it in.
/// Runs in the physics step.
/// </summary>
public sealed class DragMouseOrbitAutomated : OrbitCamera
{
    public Transform? target;
    public float distance = 5f;
    public float distanceMin = 0.5f;
    public float distanceMax = 15f;
    public float smoothTime = 2f;
    /// <summary>Layers that block the view and pull the camera in.</summary>
    public int Layermask;
    public bool isAuomated = true;

    float velocityX, velocityY;
    bool dragging;

    public bool Dragging => dragging;

    public DragMouseOrbitAutomated() : base(120f, -20f, 80f) { }

    protected override void Start() => TakeCameraAngles();

    /// <summary>Continues from wherever the camera now looks (used when the orbit takes the camera back from another mover).</summary>
    public void TakeCameraAngles()
    {
        TakeViewAngles();
        velocityX = velocityY = 0f;
        var body = GetComponent<Rigidbody>();
        if (body is not null) body.constraints = RigidbodyConstraints.FreezeRotation;
    }

    protected override void FixedUpdate()
    {
        if (!target.IsAlive()) return;
        float dx = Input.GetAxis("Mouse X"), dy = Input.GetAxis("Mouse Y");
        bool overUi = EventSystem.IsPointerOverGameObject();
        if (Input.GetMouseButtonDown(0) && !overUi) dragging = true;
        else if (Input.GetMouseButtonUp(0) && !overUi) dragging = false;
        else if (Input.GetMouseButton(0) && dragging && !overUi)
        {
            velocityX += xSpeed * dx * 0.02f;
            velocityY += ySpeed * dy * 0.02f;
        }
        if (isAuomated && !dragging) velocityX += xSpeed * 0.005f * distance * 0.02f;

        yaw += velocityX;
        pitch = OrbitAngles.ClampAngle(pitch - velocityY, yMinLimit, yMaxLimit);
        var rotation = VectorMath.Euler(pitch, yaw, 0f);
        distance = Mathf.Clamp(distance - Input.GetAxis("Mouse ScrollWheel") * 5f, distanceMin, distanceMax);

        var centre = target.position;
        if (Layermask != 0 && Physics.Linecast(centre, transform.position, out var hit, Layermask))
            distance -= Vector3.Distance(centre, hit.point);

        transform.rotation = rotation;
        transform.position = Vector3.Transform(new Vector3(0f, 0f, -distance), rotation) + centre;
        float fade = Time.fixedDeltaTime * smoothTime;
        velocityX = Mathf.Lerp(velocityX, 0f, fade);
        velocityY = Mathf.Lerp(velocityY, 0f, fade);
    }
}
