using System.Numerics;
using Tarmac.Engine;

namespace Tarmac.Game.Garage.Cameras;

/// <summary>
/// Orbits the camera round a target: drag to turn, the wheel (or Alt+Ctrl with the middle button) to zoom, and after
/// a short idle spell a slowly gathering automatic spin. Every change is smoothed. Runs after the frame's other steps.
/// </summary>
public sealed class CameraRotate : OrbitCamera
{
    public GameObject? targetObject;
    public Vector3 targetOffset;
    public float averageDistance = 5f;
    public float maxDistance = 20f;
    public float minDistance = 0.6f;
    public int zoomSpeed = 40;
    public float zoomDampening = 5f;
    /// <summary>Idle seconds (counted as 0.02 a frame) before the automatic spin; 0 or less: no spin.</summary>
    public float rotateOnOff = 1f;

    // The step uses this fixed factor in place of the frame time, so the feel is the same at any frame rate cap.
    const float Step = 0.02f;

    float currentDistance, desiredDistance, idleTimer, idleSmooth;
    Quaternion currentRotation, desiredRotation, rotation;
    Vector3 position;

    public float CurrentDistance => currentDistance;
    public float DesiredDistance => desiredDistance;

    public CameraRotate() : base(200f, -80f, 80f) { }

    protected override void OnEnable() => Init();
    protected override void Start() => Init();

    /// <summary>Takes the camera's present view as the orbit's start; makes a "Cam Target" in front of it when no target is set.</summary>
    public void Init()
    {
        if (!targetObject.IsAlive())
        {
            targetObject = new GameObject("Cam Target");
            targetObject.transform.position = transform.position + transform.forward * averageDistance;
        }
        currentDistance = desiredDistance = averageDistance;
        position = transform.position;
        rotation = currentRotation = desiredRotation = transform.rotation;
        TakeViewAngles();
        position = targetObject.transform.position - (Vector3.Transform(Vector3.UnitZ, rotation) * currentDistance + targetOffset);
    }

    protected override void LateUpdate()
    {
        if (!targetObject.IsAlive()) return;
        var delta = new Vector2(Input.GetAxis("Mouse X"), Input.GetAxis("Mouse Y"));
        if (Input.GetMouseButton(2) && Input.GetKey(KeyCode.LeftAlt) && Input.GetKey(KeyCode.LeftControl))
        {
            desiredDistance += MathF.Abs(desiredDistance) * (delta.Y * -Step * zoomSpeed * 0.125f);
        }
        else if (Input.GetMouseButton(0))
        {
            yaw += delta.X * xSpeed * Step;
            pitch = OrbitAngles.ClampAngle(pitch - delta.Y * ySpeed * Step, yMinLimit, yMaxLimit);
            Turn(zoomDampening * Step);
            idleTimer = 0f;
            idleSmooth = 0f;
        }
        else
        {
            idleTimer += Step;
            if (idleTimer > rotateOnOff && rotateOnOff > 0f)
            {
                idleSmooth = Mathf.Clamp(idleSmooth + (idleSmooth + Step) * 0.005f, 0f, 1f);
                yaw += idleSmooth * xSpeed * 0.001f;
            }
            pitch = OrbitAngles.ClampAngle(pitch, yMinLimit, yMaxLimit);
            Turn(zoomDampening * Step * 2f);
        }

        desiredDistance = Mathf.Clamp(desiredDistance - Input.GetAxis("Mouse ScrollWheel") * Step * zoomSpeed * MathF.Abs(desiredDistance),
            minDistance, maxDistance);
        currentDistance = Mathf.Lerp(currentDistance, desiredDistance, zoomDampening * Step);
        position = targetObject.transform.position - (Vector3.Transform(Vector3.UnitZ, rotation) * currentDistance + targetOffset);
        transform.position = position;
    }

    void Turn(float fraction)
    {
        desiredRotation = VectorMath.Euler(pitch, yaw, 0f);
        currentRotation = transform.rotation;
        rotation = Quaternion.Lerp(currentRotation, desiredRotation, Mathf.Clamp01(fraction));
        transform.rotation = rotation;
    }
}
