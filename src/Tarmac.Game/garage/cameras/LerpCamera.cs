using System.Numerics;
using Tarmac.Engine;

namespace Tarmac.Game.Garage.Cameras;

/// <summary>Glides the garage camera to one of seven preset points (overview, paint, decals, rims, smoke, spoiler, roof scoop) when a garage button asks.</summary>
public sealed class LerpCamera : Behaviour
{
    public static LerpCamera? instance;

    public GameObject? Camera;
    public GameObject? initialPosition;
    public GameObject? PaintPosition;
    public GameObject? DecalsPosition;
    public GameObject? RimPosition;
    public GameObject? SmokePosition;
    public GameObject? SpoilerPosition;
    public GameObject? RoofSpookPosition;
    public float CamMoveSpeed = 2f;

    Vector3 _Cam;
    bool CanLerp;
    int LerpToIndex;

    /// <summary>The point the camera glides to.</summary>
    public Vector3 Destination => _Cam;
    public bool Gliding => CanLerp;

    protected override void OnEnable() => instance = this;

    protected override void Start()
    {
        LerpToIndex = 0;
        if (initialPosition.IsAlive()) _Cam = initialPosition.transform.position;
    }

    /// <summary>Starts the glide to preset <paramref name="index"/> (0 overview … 6 roof scoop); another index keeps the point chosen before.</summary>
    public void StartCamLerp(int index)
    {
        LerpToIndex = index;
        CanLerp = true;
    }

    protected override void Update()
    {
        if (!CanLerp) return;
        // Re-read every frame, so a moving preset point is followed.
        if (Preset(LerpToIndex) is { } point && point.IsAlive()) _Cam = point.transform.position;
        if (Camera.IsAlive())
            Camera.transform.position = Vector3.Lerp(Camera.transform.position, _Cam, Mathf.Clamp01(CamMoveSpeed * Time.deltaTime));
    }

    GameObject? Preset(int index) => index switch
    {
        0 => initialPosition,
        1 => PaintPosition,
        2 => DecalsPosition,
        3 => RimPosition,
        4 => SmokePosition,
        5 => SpoilerPosition,
        6 => RoofSpookPosition,
        _ => null,
    };
}
