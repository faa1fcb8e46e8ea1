using System.Collections;
using Tarmac.Engine;
using Tarmac.Game.Gameplay.Missions;
using Tarmac.Game.Gameplay.Missions.Destruction;
using Tarmac.Game.Gameplay.Missions.Stunts;
using Tarmac.Game.Gameplay.Missions.Taxi;
using Tarmac.Game.App;
using Tarmac.Game.Gameplay.SpeedCams;
using Tarmac.Game.Shared;
using Tarmac.Game.Vehicle;

namespace Tarmac.Game.Gameplay;

/// <summary>
/// The driving scene's controller: spawns the chosen car on the chosen map, runs the opening, the HUD, the pause
/// panel and the music, and is the hub the missions, cameras, pickups and street life reach the HUD through.
/// </summary>
public sealed class Gameplay_Handler : Behaviour, IVehicleSceneHost, ISplinePathHost, IPlayerCarHost
{
    public static Gameplay_Handler? instance;

    public Transform? instantiatePoint_City;
    public Transform? instantiatePoint_Offroad;
    public Transform? instantiatePoint_SeaPort;
    public Transform? instantiatePoint_Airport;
    public Transform? instantiatePoint_StuntsArena;
    /// <summary>The maps' profile keys in the order the spawn step tests them, and each map's spawn point at the same index.</summary>
    public List<string> MapKeys = new();
    public List<Transform> SpawnPoints = new();
    public List<GameObject> Vehicles = new();
    public int MissionTriggerIndex;
    public GameObject? CurrentMissionTrigger;
    public GameObject? CurrentVehicle;
    public Transform? savedPlayerPosition;
    /// <summary>The scene's drift scorer, handed to the car controller when the car starts.</summary>
    public Behaviour? driftManager;
    public GameObject? MirrorPanel;
    public ParticleSystem? WheelSmokeParticles;
    public GameObject? VictoryEffects;
    public List<GameObject> SpeedCameras = new();
    public List<GameObject> MissionTriggers = new();
    /// <summary>The waypoint path the zero-gravity zones' mover takes.</summary>
    public GameObject? SplinePathContainer;
    bool isMissionActive;
    bool StuntsMissionActive;
    bool DestructionMissionActive;
    public bool TaxiMissionActive;
    public bool isScreenRecording;
    public GameObject? MobileControls;
    public GameObject? LevelsCompleteCanvas;
    public GameObject? FlashScreen;
    public Text? SpeedCamRewardText;
    public Text? DistanceTravelled_Text;
    public Text? VehicleSpeed;
    public Text? Gear;
    public Text? SpeedCamCurrentSpeedText;
    public Text? SpeedCamRequiredSpeedText;
    public GameObject? Stunts_PlayerResetBtn;
    public GameObject? TaxiMissionCompletePanel;
    public GameObject? ParkourMissionCompletePanel;
    public GameObject? DestructionMissionCompletePanel;
    public Image? ParkingImage;
    public GameObject? TaxiDestination_BG;
    public Text? TaxiCheckPointDestination;
    public Text? Cash_Text;
    public Text? Diamond_Text;
    public GameObject? TaxiMissionStartPanel;
    public GameObject? StuntsMissionStartPanel;
    public GameObject? DestructionMissionStartPanel;
    public GameObject? TaxiInstructionPanel;
    public GameObject? DestructionInstructionPanel;
    public GameObject? DestructionTimer;
    public GameObject? PausePanel;
    public GameObject? LeaveMission_Btn;
    public GameObject? BackToGarage_Btn;
    public AudioSource? StartAnim_Music;
    public AudioSource? BbtnClickAudio;
    public AudioSource? GameplayMusic;
    public AudioSource? itemSoundEffect;
    public AudioSource? FlashAudio;
    public AudioSource? FinishPoint;
    public AudioSource? MissionComplete;
    public AudioSource? StreetFx;
    public AudioSource? ParkingAudio;
    public AudioSource? PeopleDeathFx;
    public AudioClip? CashCollected;
    public AudioClip? DiamondCollected;
    public AudioClip? MetalSoundEffect;
    public AudioClip? CheckPoint;
    public GameObject? ZeroGravityAudio;
    public AudioSource? ZeroGravityExit;
    public AudioSource? PointBoxAudio;
    public List<AudioClip> MenFx = new();
    public List<AudioClip> WomenFx = new();
    public List<AudioClip> GameplayMusic_Clips = new();
    public GameObject? CashCollected_Anim;
    public GameObject? DiamondCollected_Anim;
    public GameObject? SpeedCamFailedAnim;
    public GameObject? SpeedCamSuccessPanel;
    public Animator? DamageAnim;

    // Beyond the author's fields: whether the opening is over and whether the pause panel is up,
    // so the pause keys toggle and a resume during the opening does not bring the driving controls early.
    bool driving;
    bool paused;
    // While a passed camera's sequence runs the pause key is left alone: it would set the world going under the panel.
    bool speedCamShowing;
    int shownDistance = -1;

    public bool IsMissionActive => isMissionActive;
    public bool IsStuntsMissionActive { get => StuntsMissionActive; set => StuntsMissionActive = value; }
    public bool IsDestructionMissionActive { get => DestructionMissionActive; set => DestructionMissionActive = value; }
    public bool IsDriving => driving;
    WaypointPath? ISplinePathHost.SplinePath => SplinePathContainer.IsAlive() ? SplinePathContainer.GetComponent<WaypointPath>() : null;
    IDriftScorer? IVehicleSceneHost.DriftScorer => driftManager.IsAlive() ? driftManager as IDriftScorer : null;
    GameObject? IVehicleSceneHost.DrivingControls => MobileControls;
    public bool IsPaused => paused;

    protected override void Awake()
    {
        instance = this;
        Runtime.Current.ScriptScene = new GameplayScriptScene(this);
        if (Stunts_PlayerResetBtn.IsAlive()) Stunts_PlayerResetBtn.SetActive(false);
        UpdateGameplayUI();
    }

    protected override void Start()
    {
        GameplayLinks.ShowBanner();
        ProfileStore.SetInt(ProfileKeys.RateUsPanel, 1);
        SpawnVehicle();
        if (GameplayLinks.SmokeMaterial() is { } smoke && WheelSmokeParticles.IsAlive()) WheelSmokeParticles.material = smoke;
        GameplayLinks.SetDistanceCounting(true);
        if (MobileControls.IsAlive()) MobileControls.SetActive(false);
        if (ProfileStore.GetInt(ProfileKeys.Music) == 1 && StartAnim_Music.IsAlive()) StartAnim_Music.Stop();
    }

    // After every Update, so the labels show the dashboard of this frame, not the last.
    protected override void LateUpdate()
    {
        if (Gear.IsAlive()) CopyText(Gear, GameplayLinks.DashboardGear());
        if (VehicleSpeed.IsAlive()) CopyText(VehicleSpeed, GameplayLinks.DashboardSpeed());
    }

    // The label keeps its string while the dashboard says the same, so the interface does not lay it out again.
    static void CopyText(Text label, string text)
    {
        if (!string.Equals(label.text, text, StringComparison.Ordinal)) label.text = text;
    }

    /// <summary>Shows the whole metres driven on the distance label ("12 M"); the digits go into the label's own buffer, so driving makes no strings.</summary>
    public void ShowDistance(int metres)
    {
        if (!DistanceTravelled_Text.IsAlive() || metres == shownDistance) return;
        shownDistance = metres;
        Span<char> chars = stackalloc char[16];
        metres.TryFormat(chars, out int n, default, System.Globalization.CultureInfo.InvariantCulture);
        " M".CopyTo(chars[n..]);
        DistanceTravelled_Text.SetCharacters(chars[..(n + 2)]);
    }

    protected override void Update()
    {
        if (speedCamShowing) return;
        // While the loading panel waits, the pause key does nothing: a pause would stop the wait's clock.
        if ((Input.GetKeyDown(KeyCode.Escape) || Input.GetGamepadButtonDown(GamepadButton.Start)) && !LoadingManager.SceneChangeUnderWay)
        {
            if (paused) Resume_Btn(); else Pause_Btn();
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        if (Runtime.Current.ScriptScene is GameplayScriptScene) Runtime.Current.ScriptScene = null;
    }

    /// <summary>The chosen map's spawn point: that of the first map whose key holds 1, else the first map's.</summary>
    public Transform? ChosenSpawnPoint()
    {
        int n = Math.Min(MapKeys.Count, SpawnPoints.Count);
        for (int i = 0; i < n; i++) if (ProfileStore.GetInt(MapKeys[i]) == 1) return SpawnPoints[i];
        return n > 0 ? SpawnPoints[0] : instantiatePoint_City;
    }

    public void SpawnVehicle()
    {
        var point = ChosenSpawnPoint();
        if (Vehicles.Count == 0 || point is null)
        {
            Log.Error("Gameplay: no car templates or no spawn point in the scene; nothing to drive.");
            return;
        }
        int index = ProfileStore.GetIndex(ProfileKeys.SelectedCar, Vehicles.Count);
        CurrentVehicle = Instantiate(Vehicles[index], point.position, point.rotation);
        GameplayLinks.SetDownOnGround(CurrentVehicle);
    }

    public void Drive()
    {
        driving = true;
        if (MobileControls.IsAlive()) MobileControls.SetActive(true);
        if (StartAnim_Music.IsAlive()) StartAnim_Music.Stop();
        if (ProfileStore.GetInt(ProfileKeys.Music) == 0) PlayMusic();
        GameplayLinks.DrivingView();
    }

    public void PlayMusic()
    {
        if (!GameplayMusic.IsAlive() || GameplayMusic_Clips.Count == 0) return;
        GameplayMusic.clip = GameplayMusic_Clips[Engine.Random.Range(0, GameplayMusic_Clips.Count)];
        GameplayMusic.Play();
    }

    /// <summary>A hook of the opening; it does nothing.</summary>
    public void StartAnimMusic() { }

    public void ShowMirror()
    {
        var mirrorCam = GameplayLinks.MirrorCam();
        bool show = !(MirrorPanel.IsAlive() && MirrorPanel.activeSelf);
        if (mirrorCam.IsAlive()) mirrorCam.SetActive(show);
        if (MirrorPanel.IsAlive()) MirrorPanel.SetActive(show);
    }

    public void Pause_Btn()
    {
        // Nothing pauses a scene change (a focus loss, a stray click): the loading wait runs on game time.
        if (LoadingManager.SceneChangeUnderWay) return;
        GameplayLinks.DestroyBanner();
        Click();
        if (MobileControls.IsAlive()) MobileControls.SetActive(false);
        Time.timeScale = 0f;
        AudioListener.pause = true;
        if (PausePanel.IsAlive()) PausePanel.SetActive(true);
        if (BackToGarage_Btn.IsAlive()) BackToGarage_Btn.SetActive(!isMissionActive);
        if (LeaveMission_Btn.IsAlive()) LeaveMission_Btn.SetActive(isMissionActive);
        paused = true;
    }

    /// <summary>Pauses as the pause key does, unless the panel is up already or the pause key would do nothing now.</summary>
    public void PauseIfRunning()
    {
        if (!paused && !speedCamShowing && !LoadingManager.SceneChangeUnderWay) Pause_Btn();
    }

    public void Resume_Btn()
    {
        GameplayLinks.ShowBanner();
        Click();
        if (MobileControls.IsAlive()) MobileControls.SetActive(driving);
        Time.timeScale = 1f;
        AudioListener.pause = false;
        if (PausePanel.IsAlive()) PausePanel.SetActive(false);
        paused = false;
    }

    public void Restart_Btn()
    {
        Click();
        Time.timeScale = 1f;
        AudioListener.pause = false;
        GameplayLinks.LoadScene("Gameplay");
    }

    public void Home_Btn()
    {
        GameplayLinks.ShowInterstitial();
        Click();
        Time.timeScale = 1f;
        AudioListener.pause = false;
        GameplayLinks.LoadScene("MainMenu");
    }

    public void RespositionPlayer(Transform position)
    {
        if (!CurrentVehicle.IsAlive() || position is null) return;
        GameplayLinks.SetKinematic(CurrentVehicle, true);
        var body = CurrentVehicle.GetComponent<Rigidbody>();
        if (body.IsAlive()) body.Teleport(position.position, position.rotation);
        else CurrentVehicle.transform.SetPositionAndRotation(position.position, position.rotation);
        GameplayLinks.SetKinematic(CurrentVehicle, false);
    }

    public void UpdateGameplayUI()
    {
        if (Cash_Text.IsAlive()) Cash_Text.SetText($"{ProfileStore.GetInt(ProfileKeys.TotalCash)}");
        if (Diamond_Text.IsAlive()) Diamond_Text.SetText($"{ProfileStore.GetInt(ProfileKeys.TotalDiamond)}");
    }

    public void DisableMissionTriggers()
    {
        isMissionActive = true;
        DiableSpeedCameras();
        foreach (var t in MissionTriggers) if (t.IsAlive()) t.SetActive(false);
    }

    public void EnableMissionTriggers()
    {
        isMissionActive = false;
        EnableSpeedCameras();
        foreach (var t in MissionTriggers) if (t.IsAlive()) t.SetActive(true);
    }

    public void DiableSpeedCameras() { foreach (var c in SpeedCameras) if (c.IsAlive()) c.SetActive(false); }
    public void EnableSpeedCameras() { foreach (var c in SpeedCameras) if (c.IsAlive()) c.SetActive(true); }

    public void ShowDamageAnimation() { if (DamageAnim.IsAlive()) DamageAnim.SetBool("GotHit", true); }

    public void SpeedCamSuccess()
    {
        speedCamShowing = true;
        SpeedCamSequence.Begin(this);
        StartCoroutine(SpeedCamSuccessDelay());
    }

    public IEnumerator SpeedCamSuccessDelay() => SpeedCamSequence.Delay(this);

    public void SpeedCamSuccessContinue()
    {
        speedCamShowing = false;
        SpeedCamSequence.Continue(this);
    }

    public bool IsSpeedCamShowing => speedCamShowing;

    public void PlayMaleSound() => Street.StreetVoices.Play(StreetFx, MenFx);
    public void PlayFemaleSound() => Street.StreetVoices.Play(StreetFx, WomenFx);

    void Click() { if (BbtnClickAudio.IsAlive()) BbtnClickAudio.Play(); }

    // Mission flow (taxi, stunts, destruction), speed cameras, pickups, street life, traffic and drift scoring are
    // behaviours of their own in the folders beside this one; the operations buttons and zones call on this hub stay
    // here as one-line calls into them.
    // Mission flow: each operation is one call into its mission kind's folder.
    public void LeaveMissionBtn() => MissionFlow.Leave(this);
    public void StartInstruction_TaxiMission() => TaxiFlow.Accept(this);
    public void Start_TaxiMission() => TaxiFlow.Start(this);
    public void TaxiMissionCompleteContinue() => TaxiFlow.Continue(this);
    public void Start_StuntsMission() => StuntsFlow.Accept(this);
    public void Continue_StuntsMission() => StuntsFlow.Continue(this);
    public void Restart_StuntsMission() => StuntsFlow.Restart(this);
    public void Reset_StuntsMission() => StuntsFlow.Reset(this);
    public void Start_DestructionMission() => DestructionFlow.Accept(this);
    public void DestructionInstruction_OK() => DestructionFlow.Briefed(this);
    public void DestructionMissionCompleted() => DestructionFlow.Completed(this);
    public System.Collections.IEnumerator DestructionDelaydelay() => DestructionFlow.FinishingSequence(this);
    public void Continue_DestructionMission() => DestructionFlow.Continue(this);
    public void Restart_DestructionMission() => DestructionFlow.Restart(this);
    /// <summary>A destruction run has paid and is finishing; a second completion in the same run is ignored.</summary>
    internal bool DestructionCompleting { get; set; }
}
