using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Shared;

namespace Tarmac.Game.Vehicle;

/// <summary>
/// The player car's own record of what can be fitted to it and the code that puts the saved parts on it; in the
/// driving scene it also counts the distance driven and reports hard hits.
/// </summary>
public sealed partial class PlayerVehicle_Settings : Behaviour
{
    /// <summary>The car most recently activated.</summary>
    public static PlayerVehicle_Settings? instance;

    public bool isBolide;
    public bool hasDecalsFunctionality;
    public bool hasVinyls;
    public bool hasSpoilers;
    public bool hasSkoopers;
    public bool hasScrollableVinyls;

    public GameObject? MirrorCam;
    public GameObject? Body;
    public GameObject? Driver;
    public GameObject? SteeringWheel;
    public Material? BodyMaterial;
    public GameObject? RL_Wheel;
    public GameObject? RR_Wheel;
    public GameObject? SmokeParticle;
    public List<ParticleSystem> WheelSmokes = new();
    public Material? SmokeMaterial;
    public Material? Rim_Material;
    public Material? Spoiler_Material;
    public Material? SkoopersMaterial;
    /// <summary>The under-glow's material; its colour is the neon colour of the run (clear: off).</summary>
    public Material? NeonMaterial;
    public List<GameObject> Spoilers = new();
    public List<GameObject> Skoopers = new();
    public List<GameObject> Rims_FL = new();
    public List<GameObject> Rims_FR = new();
    public List<GameObject> Rims_RL = new();
    public List<GameObject> Rims_RR = new();
    public List<GameObject> Tire_FL = new();
    public List<GameObject> Tire_FR = new();
    public List<GameObject> Tire_RL = new();
    public List<GameObject> Tire_RR = new();
    public Texture2D? defaultTexture;
    public List<Texture2D> Vinyls = new();

    public string VehicleName = "";
    public string initialColorValue = "FFFFFF";

    public int currentVinyl_index;
    public int currentspoiler_index;
    public int previousSpoiler_index;
    public int currentskooper_index;
    public int previousSkooper_index;
    public int previousRim_index;
    public int currentRim_index;
    public int previousTire_index;
    public int currentTire_index;
    public bool hasSpoiler;
    public bool hasSkooper;

    public Vector3 PreviousPosition;
    public float TotalDistanceTravelled;
    public int calculateDistance;
    public bool CanCalculateDistance;
    public Color SmokeColor = Color.white;
    public Collider? col;
    public GameObject? ragDollTemplate;
    public GameObject? Pedestrian;

    /// <summary>Where distance and hard hits are reported: the driving scene's controller, found when the car starts.</summary>
    [NonCloned] IPlayerCarHost? host;
    IPlayerCarHost? Host => host is EngineObject o && o.IsAlive() ? host : null;

    /// <summary>Contacts faster than this (m/s) flash the damage overlay.</summary>
    const float HardHitSpeed = 7f;

    string Key(string suffix) => ProfileKeys.PerCar(VehicleName, suffix);

    protected override void OnEnable()
    {
        instance = this;
        VehicleName = gameObject.name;
        SetSpinner(RR_Wheel, false);
        SetSpinner(RL_Wheel, false);
        SmokeParticle?.SetActive(false);
        VehicleLinks.SetPainterTarget(Body);
        if (Driver is not null)
        {
            bool driving = SceneManager.GetActiveScene().name == "Gameplay";
            Driver.SetActive(driving);
            SteeringWheel?.SetActive(!driving);
        }
    }

    static void SetSpinner(GameObject? wheel, bool on)
    {
        var spinner = wheel?.GetComponent<RotateWheels>();
        if (spinner is not null) spinner.enabled = on;
    }

    protected override void Start()
    {
        // Stored indices outside a list (a hand-edited or outdated profile) fall back to the first part.
        currentRim_index = ProfileStore.GetIndex(Key(ProfileKeys.CurrentRim), Rims_FL.Count);
        currentTire_index = ProfileStore.GetIndex(Key(ProfileKeys.CurrentTire), Tire_FL.Count);
        currentVinyl_index = ProfileStore.GetInt(Key(ProfileKeys.CurrentVinyl));

        if (ProfileStore.HasKey(Key(ProfileKeys.CurrentVinyl)) && BodyMaterial is not null && InRange(Vinyls, currentVinyl_index))
            BodyMaterial.SetTexture("_MainTex", Vinyls[currentVinyl_index]);

        if (ProfileStore.HasKey(Key(ProfileKeys.CurrentSpoiler)))
        {
            hasSpoiler = true;
            currentspoiler_index = ProfileStore.GetIndex(Key(ProfileKeys.CurrentSpoiler), Spoilers.Count);
            Show(Spoilers, currentspoiler_index, true);
        }
        if (ProfileStore.HasKey(Key(ProfileKeys.CurrentSkooper)))
        {
            hasSkooper = true;
            currentskooper_index = ProfileStore.GetIndex(Key(ProfileKeys.CurrentSkooper), Skoopers.Count);
            Show(Skoopers, currentskooper_index, true);
        }

        ShowAt(currentRim_index, true, Rims_FL, Rims_FR, Rims_RL, Rims_RR);
        ShowAt(currentTire_index, true, Tire_FL, Tire_FR, Tire_RL, Tire_RR);

        // The decal painter paints over the body's current texture (the saved vinyl or the car's own), so only a
        // painting made this run replaces it; with none, the saved vinyl stays on the body.
        if (hasDecalsFunctionality && Body?.GetComponent<Renderer>()?.sharedMaterial is { } bodyMat && VehicleLinks.PaintedBodyTexture(VehicleName) is { } painted)
            bodyMat.mainTexture = painted;
        SavedColours.Apply(this);

        PreviousPosition = transform.position;
        host = FindObjectOfType<IPlayerCarHost>();
    }

    protected override void Update()
    {
        if (CanCalculateDistance) CalculateDistanceTraveled();
    }

    /// <summary>One step of the distance counter: adds the ground covered since the last step and shows whole metres.</summary>
    public void CalculateDistanceTraveled()
    {
        var now = transform.position;
        TotalDistanceTravelled += Vector3.Distance(now, PreviousPosition);
        PreviousPosition = now;
        calculateDistance = (int)TotalDistanceTravelled;
        Host?.ShowDistance(calculateDistance);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (IsHardHit(collision.relativeVelocity)) Host?.ShowDamageAnimation();
    }

    /// <summary>Whether a contact this fast flashes the damage overlay: strictly faster than 7 m/s.</summary>
    public static bool IsHardHit(Vector3 relativeVelocity) => relativeVelocity.Length() > HardHitSpeed;

    /// <summary>Replaces the struck pedestrian by a ragdoll standing where the pedestrian's trigger was.</summary>
    public void PlayDeath()
    {
        // The trigger is usually part of the pedestrian: read where it stands before the pedestrian goes.
        var at = col.IsAlive() ? col.transform.position : (System.Numerics.Vector3?)null;
        if (Pedestrian is not null) Destroy(Pedestrian);
        if (ragDollTemplate is null) return;
        var doll = Instantiate(ragDollTemplate, ragDollTemplate.transform.position, ragDollTemplate.transform.rotation);
        if (at is { } p) doll.transform.position = p;
    }

    /// <summary>Shows or hides the model at <paramref name="index"/> in each of the lists.</summary>
    static void ShowAt(int index, bool show, params List<GameObject>[] lists)
    {
        foreach (var list in lists) Show(list, index, show);
    }

    // An index a list does not have is skipped rather than thrown on: a wrong button row must not break the car.
    static void Show(List<GameObject> list, int index, bool show)
    {
        if (InRange(list, index) && list[index].IsAlive()) list[index].SetActive(show);
    }

    static bool InRange<T>(List<T> list, int index) => index >= 0 && index < list.Count;
}
