using System.Numerics;
using Tarmac.Engine;

namespace Tarmac.Game.Gameplay.Guidance;

/// <summary>
/// The minimap at the top right: a round picture of the roads round the car, turned so the car's heading is up, with
/// the mission zones, the speed cameras and the current target on it. The roads are read from the map's colliders a
/// few rows a frame after the scene starts; the picture is drawn into one small texture a few times a second.
/// </summary>
public sealed class Minimap : Behaviour
{
    public RawImage? Picture;
    /// <summary>What is shown and hidden (the minimap's frame).</summary>
    public GameObject? Widget;
    /// <summary>The area the map covers (world space): its centre and size in metres.</summary>
    public Vector3 MapCentre;
    public Vector2 MapSize = new(500, 500);
    /// <summary>Metres per texel of the stored road picture.</summary>
    public float MetresPerTexel = 3f;
    /// <summary>Metres from the centre to the rim of the round picture.</summary>
    public float Range = 160f;
    public int Resolution = 128;
    /// <summary>Frames between redraws.</summary>
    public int RedrawEvery = 4;

    static readonly Color32 Outside = new(0, 0, 0, 0), Rim = new(255, 255, 255, 200), Ground = new(40, 46, 56, 215),
        Road = new(150, 158, 170, 235), Block = new(22, 25, 32, 225), Zone = new(255, 200, 40, 255), Cam = new(80, 170, 255, 255),
        TargetColour = new(255, 122, 0, 255), Car = new(255, 255, 255, 255);

    [NonCloned] Texture2D? texture;
    byte[]? roads; // 0 nothing, 1 ground, 2 road, 3 block
    int roadsW, roadsH, rowsRead;
    int frame;

    public Texture2D? Texture => texture;

    protected override void Start()
    {
        // No mipmaps: the picture is redrawn a few times a second and shown near its own size.
        texture = new Texture2D(Resolution, Resolution) { name = "Minimap", Repeat = false, Smooth = false };
        if (Picture.IsAlive()) Picture.texture = texture;
        roadsW = Math.Max(1, (int)(MapSize.X / MetresPerTexel));
        roadsH = Math.Max(1, (int)(MapSize.Y / MetresPerTexel));
        roads = new byte[roadsW * roadsH];
    }

    protected override void LateUpdate()
    {
        ReadRoads(6);
        var h = Gameplay_Handler.instance;
        bool show = GuidanceView.Allowed(h);
        if (Widget.IsAlive() && Widget.activeSelf != show) Widget.SetActive(show);
        if (!show || texture is null || ++frame % RedrawEvery != 0) return;
        Draw(h!);
        texture.Apply();
    }

    // A few rows of the road picture a frame: a whole map at once would hold up the scene's first frame.
    void ReadRoads(int rows)
    {
        if (roads is null || rowsRead >= roadsH) return;
        var origin = MapCentre - new Vector3(MapSize.X / 2, 0, MapSize.Y / 2);
        for (int end = Math.Min(roadsH, rowsRead + rows); rowsRead < end; rowsRead++)
            for (int x = 0; x < roadsW; x++)
            {
                var p = origin + new Vector3((x + 0.5f) * MetresPerTexel, 60f, (rowsRead + 0.5f) * MetresPerTexel);
                byte kind = 0;
                if (Physics.Raycast(p, -Vector3.UnitY, out var hit, 90f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore))
                    kind = hit.collider.CompareTag("Road") && hit.point.Y < MapCentre.Y + 1.5f ? (byte)2 : hit.point.Y > MapCentre.Y + 2.5f ? (byte)3 : (byte)1;
                roads[rowsRead * roadsW + x] = kind;
            }
    }

    void Draw(Gameplay_Handler h)
    {
        var px = texture!.pixels;
        int n = Resolution;
        float half = n / 2f, scale = Range / half;
        var car = h.CurrentVehicle!.transform;
        var fwd = Flat(car.forward);
        var right = new Vector3(fwd.Z, 0, -fwd.X);
        var origin = MapCentre - new Vector3(MapSize.X / 2, 0, MapSize.Y / 2);
        var carPos = car.position;
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float dx = x + 0.5f - half, dy = y + 0.5f - half;
                float r2 = dx * dx + dy * dy;
                Color32 c;
                if (r2 > half * half) c = Outside;
                else if (r2 > (half - 2) * (half - 2)) c = Rim;
                else
                {
                    var w = carPos + (right * dx + fwd * dy) * scale;
                    int tx = (int)((w.X - origin.X) / MetresPerTexel), tz = (int)((w.Z - origin.Z) / MetresPerTexel);
                    byte kind = tx >= 0 && tz >= 0 && tx < roadsW && tz < roadsH ? roads![tz * roadsW + tx] : (byte)0;
                    c = kind switch { 2 => Road, 3 => Block, _ => Ground };
                }
                px[y * n + x] = c;
            }
        var triggers = h.MissionTriggers;
        for (int i = 0; i < triggers.Count; i++)
            if (triggers[i].IsAlive() && triggers[i].activeInHierarchy) Dot(triggers[i].transform.position, 4, Zone);
        var cams = h.SpeedCameras;
        for (int i = 0; i < cams.Count; i++)
            if (cams[i].IsAlive() && cams[i].activeInHierarchy) Dot(cams[i].transform.position, 3, Cam);
        if (MissionTarget.Current() is { } target) Dot(target.position, 5, TargetColour, clampToRim: true);
        CarMark(Car);

        void Dot(Vector3 world, int radius, Color32 colour, bool clampToRim = false)
        {
            var d = world - carPos;
            float u = Vector3.Dot(d, right) / scale, v = Vector3.Dot(d, fwd) / scale;
            float len = MathF.Sqrt(u * u + v * v), max = half - radius - 3;
            if (len > max)
            {
                if (!clampToRim) return;
                u *= max / len; v *= max / len;
            }
            int cx = (int)(half + u), cy = (int)(half + v);
            for (int yy = -radius; yy <= radius; yy++)
                for (int xx = -radius; xx <= radius; xx++)
                    if (xx * xx + yy * yy <= radius * radius) Put(cx + xx, cy + yy, colour);
        }
    }

    // The car: a small arrowhead at the centre, pointing up.
    void CarMark(Color32 colour)
    {
        int c = Resolution / 2;
        for (int row = 0; row < 9; row++)
        {
            int w = row / 2;
            for (int x = -w; x <= w; x++) Put(c + x, c + 4 - row, colour);
        }
    }

    void Put(int x, int y, Color32 c)
    {
        if ((uint)x < (uint)Resolution && (uint)y < (uint)Resolution) texture!.pixels[y * Resolution + x] = c;
    }

    static Vector3 Flat(Vector3 v)
    {
        v.Y = 0;
        return v.LengthSquared() < 1e-6f ? Vector3.UnitZ : Vector3.Normalize(v);
    }
}
