using System.Numerics;
using Tarmac.Engine;

namespace Tarmac.Game.World;

/// <summary>A turntable: the right mouse button drags the object round (yaw) and tips it (roll), the scroll wheel steps the camera sideways.</summary>
public sealed class Rotate : Behaviour
{
    public float speed = 1f;
    public Camera? camera;

    Vector3 previous;
    float differenceX, differenceZ, xEuler, yEuler, smoothY, smoothZ;
    int i;
    // The wheel is read once per frame: a frame with two physics steps must not step the camera twice,
    // and a frame with none must not lose the notch.
    int scrollFrame = -1;
    float pendingScroll;

    public int CameraSteps => i;

    protected override void Start()
    {
        var e = transform.eulerAngles;
        yEuler = e.Y;
        xEuler = e.X;
        i = 0;
    }

    protected override void Update()
    {
        if (scrollFrame != Time.frameCount && Input.mouseScrollDelta.Y != 0f) pendingScroll = Input.mouseScrollDelta.Y;
    }

    protected override void FixedUpdate()
    {
        float scroll = pendingScroll;
        if (scrollFrame != Time.frameCount) { if (Input.mouseScrollDelta.Y != 0f) scroll = Input.mouseScrollDelta.Y; scrollFrame = Time.frameCount; }
        else scroll = 0f;
        pendingScroll = 0f;
        if (camera.IsAlive())
        {
            if (scroll < 0f && i >= 1) { camera.transform.Translate(transform.right / 4f, Space.World); i--; }
            else if (scroll > 0f && i <= 7) { camera.transform.Translate(-(transform.right / 4f), Space.World); i++; }
        }

        if (Input.GetMouseButtonDown(1))
        {
            previous = Input.mousePosition;
            yEuler += differenceX;
            xEuler -= differenceZ;
        }
        if (Input.GetMouseButton(1))
        {
            var p = Input.mousePosition;
            differenceX = (p.X - previous.X) / 5f;
            differenceZ = (p.Y - previous.Y) / 5f;
        }
        float f = Mathf.Clamp01(Time.fixedDeltaTime * speed);
        smoothY = Mathf.Lerp(smoothY, yEuler + differenceX, f);
        smoothZ = Mathf.Lerp(smoothZ, xEuler - differenceZ, f);
        transform.rotation = VectorMath.Euler(0f, smoothY, Mathf.Clamp(smoothZ, -10f, 40f));
    }
}
