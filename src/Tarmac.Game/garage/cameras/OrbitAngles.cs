using Tarmac.Engine;

namespace Tarmac.Game.Garage.Cameras;

/// <summary>Angle helpers the two orbit cameras share.</summary>
public static class OrbitAngles
{
    /// <summary>Brings an angle that went one turn past ±360 back once, then clamps it to [min, max].</summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return Mathf.Clamp(angle, min, max);
    }

    /// <summary>An Euler angle (0..360) as the signed angle nearest zero (−180..180).</summary>
    public static float Signed(float degrees) => Mathf.DeltaAngle(0f, degrees);
}
