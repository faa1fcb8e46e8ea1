using System.Collections;
using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Shared;
using Tarmac.Game.Vehicle;

namespace Tarmac.Game.Garage.Decals;

/// <summary>
/// The garage's decal painter, on the camera whose view aims the brush: the brush follows the pointer over the car's
/// body (keeping its spot on screen while the pointer is on the panels), a marker shows where the sticker will
/// land, and apply stamps it into the body texture. A saved painting lives for the rest of the run only.
/// </summary>
public sealed class BrushPaint : Behaviour
{
    public static BrushPaint? instance;

    /// <summary>The body texture with the saved decals; null until the first save of the run.</summary>
    public static Texture2D? paintedTexture { get { Own(); return painted; } set { Own(); painted = value; } }
    /// <summary>The kit's restore state saved with the decals; null until the first save.</summary>
    public static List<Dictionary<string, Texture2D>>? textureByProperty { get { Own(); return restore; } set { Own(); restore = value; } }
    /// <summary>The car the saved painting was made on: its texture layout fits no other car.</summary>
    public static string? paintedCar { get { Own(); return paintedFor; } set { Own(); paintedFor = value; } }

    public List<Texture2D> brush = new();
    public Transform? Brush;
    public GameObject? Obj;
    /// <summary>The clean body texture clearing puts back when the car on display has none of its own.</summary>
    public Texture2D? texture;
    public Projector? proj;
    public int BrushInt;
    public float Alpha = 1f;
    public float BrushSize = 3f;
    /// <summary>Shows the chosen sticker where it will land (a square facing the brush, at the stamp's size).</summary>
    public Transform? Preview;
    public Material? PreviewMaterial;

    /// <summary>Stamp size per unit of the projector's orthographic size.</summary>
    public const float StampPerProjectorSize = 3.3f;

    static Runtime? owner;
    static Texture2D? painted;
    static List<Dictionary<string, Texture2D>>? restore;
    static string? paintedFor;

    // The class-wide painting belongs to one run of the game: a new runtime starts without it.
    static void Own()
    {
        if (ReferenceEquals(owner, Runtime.Current)) return;
        owner = Runtime.Current; painted = null; restore = null; paintedFor = null;
    }

    [NonCloned] Camera? view;
    Vector2? aimAt;
    readonly WaitForSeconds clearWait = new(1f);
    // Stamps blend beside the frames in a window, so a drag that stamps every frame keeps the garage's frame time.
    readonly DecalWorker strokes = new();
    Routine? delayedClear;

    /// <summary>The stamp's width now: the projector's orthographic size × 3.3 (1.98 at the default size 3).</summary>
    public float StampSize => (proj?.orthographicSize ?? BrushSize / 5f) * StampPerProjectorSize;

    protected override void Awake()
    {
        instance = this;
        VehicleLinks.PainterTargetBody = body => { if (instance.IsAlive()) { instance.Obj = body; instance.SettingsForBrush(); } };
        VehicleLinks.PaintedTexture = car => car == paintedCar ? paintedTexture : null;
    }

    protected override void OnDestroy()
    {
        strokes.Cancel();
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        view = GetComponent<Camera>();
        // The car on display may have been created before this painter was there to hear of it.
        if (!Obj.IsAlive() && PlayerVehicle_Settings.instance.IsAlive()) Obj = PlayerVehicle_Settings.instance.Body;
        SettingsForBrush();
        BrushSize = 3f;
        StartDelayedClear();
    }

    /// <summary>
    /// Starts the clear that follows a second after the painter's start or a car change: the body on display then
    /// loses the decals it shows; a newer one takes the place of one still waiting.
    /// </summary>
    public void StartDelayedClear()
    {
        StopCoroutine(delayedClear);
        delayedClear = StartCoroutine(Clear_Delay());
    }

    static Material? BodyMaterial(GameObject? body) => body.IsAlive() ? body.GetComponent<Renderer>()?.sharedMaterial : null;

    /// <summary>The set-up for the current target: the saved painting and its restore state, full opacity, the first sticker, a clean body.</summary>
    public void SettingsForBrush()
    {
        strokes.Cancel(); // stamps still coming were aimed at the body shown before
        if (paintedTexture is { } saved && BodyMaterial(Obj) is { } mat && paintedCar == CarName())
        {
            mat.mainTexture = saved;
            saved.name = "Worked";
        }
        if (Brush is not null) proj = Brush.GetComponent<Projector>();
        if (Obj.IsAlive())
        {
            if (textureByProperty is { } list && paintedCar == CarName())
                (Obj.GetComponent<DecalRestoreState>() ?? Obj.AddComponent<DecalRestoreState>()).textureByProperty = list;
            else if (Brush is not null && Sticker(BrushInt) is { } sticker)
                DecalKit.CreateDecal(Obj, Brush.position, Brush.rotation, sticker, new DecalOptions(StampSize, Color.white, 0f));
        }
        Alpha = 1f;
        SelectSticker(0);
        Clear();
    }

    Texture2D? Sticker(int index) => index >= 0 && index < brush.Count ? brush[index] : null;

    public void SelectSticker(int index)
    {
        if (Sticker(index) is not { } sticker) return;
        BrushInt = index;
        if (proj?.material is { } pm) { pm.mainTexture = sticker; pm.color = Color.white; }
        if (PreviewMaterial is not null) PreviewMaterial.mainTexture = sticker;
        if (Garage_Manager.instance.IsAlive() && Garage_Manager.instance.CurrentlySelected is { } shown)
        {
            shown.sprite = new Sprite(sticker, sticker.name);
            shown.color = Color.white;
        }
    }

    protected override void Update()
    {
        strokes.Update();
        if (proj is not null) proj.orthographicSize = BrushSize / 5f;
        if (Brush is null) return;
        Brush.position = transform.position;
        var cam = view ?? Camera.main;
        if (cam is null) return;
        // The brush follows the pointer while it is over the body, and keeps that spot on screen when it leaves.
        var pointer = Input.mousePosition;
        var centre = new Vector2(Screen.width / 2, Screen.height / 2);
        if (Obj.IsAlive() && !Runtime.Current.Ui.IsPointerOverUI() && Aims(cam, new Vector2(pointer.X, pointer.Y), out _)) aimAt = new Vector2(pointer.X, pointer.Y);
        var ray = cam.ScreenPointToRay(aimAt ?? centre);
        Brush.rotation = VectorMath.LookRotation(ray.direction);
        ShowPreview();
    }

    bool Aims(Camera cam, Vector2 screen, out Vector3 point)
    {
        var ray = cam.ScreenPointToRay(screen);
        return DecalKit.FindSurface(Obj!, ray.origin, VectorMath.LookRotation(ray.direction), out point);
    }

    void ShowPreview()
    {
        if (Preview is null || Brush is null) return;
        var point = Vector3.Zero;
        bool on = Obj.IsAlive() && DecalKit.FindSurface(Obj, Brush.position, Brush.rotation, out point);
        if (Preview.gameObject.activeSelf != on) Preview.gameObject.SetActive(on);
        if (!on) return;
        // Drawn a little in front of the surface, so the body's curve does not cut through the marker.
        var forward = Brush.forward;
        Preview.SetPositionAndRotation(point - forward * 0.35f, Brush.rotation);
        float size = StampSize;
        Preview.localScale = new Vector3(size, size, 1f);
        if (PreviewMaterial is not null) PreviewMaterial.color = new Color(1f, 1f, 1f, 0.2f + 0.3f * Mathf.Clamp01(Alpha));
    }

    /// <summary>Stamps the chosen sticker where the brush points, at the size and opacity of the sliders.</summary>
    public void ApplySticker()
    {
        if (!Obj.IsAlive() || Brush is null || Sticker(BrushInt) is not { } sticker) return;
        strokes.Stamp(Obj, Brush.position, Brush.rotation, sticker, new DecalOptions(StampSize, Color.white, Alpha));
    }

    /// <summary>Stamps a newer one replaced before they were painted (a fast drag's in-between positions).</summary>
    public int StampsReplaced => strokes.Replaced;

    /// <summary>Puts the clean body texture back: every stamp not saved is gone from view.</summary>
    public void Clear()
    {
        strokes.Cancel();
        if (BodyMaterial(Obj) is { } mat && CleanTexture() is { } clean) mat.mainTexture = clean;
    }

    /// <summary>The body as it is without decals: the car's saved vinyl, else its own texture, else the scene's.</summary>
    Texture2D? CleanTexture()
    {
        var car = Obj.IsAlive() ? Obj.GetComponentInParent<PlayerVehicle_Settings>() : null;
        if (car is null) return texture;
        string key = ProfileKeys.PerCar(car.VehicleName, ProfileKeys.CurrentVinyl);
        if (ProfileStore.HasKey(key) && ProfileStore.GetInt(key) is int i && i >= 0 && i < car.Vinyls.Count) return car.Vinyls[i];
        return car.defaultTexture ?? texture;
    }

    string? CarName() => Obj.IsAlive() ? Obj.GetComponentInParent<PlayerVehicle_Settings>()?.VehicleName : null;

    public IEnumerator Clear_Delay()
    {
        yield return clearWait;
        delayedClear = null;
        // Only decals come off: a vinyl tried on in that second is the player's choice, not a painting.
        if (BodyMaterial(Obj)?.mainTexture is DecalCanvas) Clear();
    }

    /// <summary>Keeps the body's painting for the rest of the run (never written to the profile).</summary>
    public void Save()
    {
        if (BodyMaterial(Obj) is not { } mat) return;
        strokes.Finish(); // every stamp made so far is in the painting kept
        paintedTexture = mat.mainTexture;
        paintedCar = CarName();
        DecalKit.SaveStateForRestore(Obj!);
        if (Obj!.GetComponent<DecalRestoreState>() is { } holder) textureByProperty = holder.textureByProperty;
        DecalKit.SaveStateForRestore(Obj);
    }
}
