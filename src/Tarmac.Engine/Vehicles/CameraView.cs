namespace Tarmac.Engine;

/// <summary>The chase camera's two views.</summary>
public enum CameraView
{
    /// <summary>Third person behind the car, looking ahead with speed.</summary>
    Driving,
    /// <summary>A slow orbit around the car, for showcases and mission finishes.</summary>
    Cinematic,
}
