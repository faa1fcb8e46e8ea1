using Tarmac.Engine;

namespace Tarmac.Game.Garage.Cameras;

/// <summary>
/// What the garage's two orbit cameras share: drag speeds, the pitch limits, and a yaw and pitch taken from wherever
/// the camera looks when the orbit takes over.
/// </summary>
public abstract class OrbitCamera : Behaviour
{
    public float xSpeed;
    public float ySpeed;
    public float yMinLimit;
    public float yMaxLimit;

    /// <summary>The orbit's present angles, degrees.</summary>
    protected float yaw, pitch;

    public float Yaw => yaw;
    public float Pitch => pitch;

    protected OrbitCamera(float speed, float yMin, float yMax)
    {
        xSpeed = ySpeed = speed;
        yMinLimit = yMin;
        yMaxLimit = yMax;
    }

    /// <summary>The camera's own signed yaw and pitch, so taking over a view does not flip it to the mirrored side.</summary>
    protected void TakeViewAngles()
    {
        var e = transform.eulerAngles;
        yaw = OrbitAngles.Signed(e.Y);
        pitch = OrbitAngles.Signed(e.X);
    }

    public static float ClampAngle(float angle, float min, float max) => OrbitAngles.ClampAngle(angle, min, max);
}
