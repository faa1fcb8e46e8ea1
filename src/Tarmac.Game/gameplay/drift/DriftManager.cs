/*
 * Turns a stream of slide reports into a banked score. Wheel code sets the slide flag and speed
 * and calls StartDrfit or StopDrift; these only mark state and times, and Update acts on them.
 * Each running frame settles the timers first, then Step either scores the open drift or banks and
 * resets it. Other behaviours share the public fields: DriftCollision zeroes driftScore, and
 * DriftRaySpot supplies raycastSpot.
 */
using System.Numerics;
using Tarmac.Engine;

namespace Tarmac.Game.Gameplay.Drift;

/// <summary>
/// Scores the car's slides: points grow with speed while it slides, a multiplier steps up every second and grades
/// the drift, and a second after the slide ends points × multiplier go into the visit's total. Power modes add a
/// heat gauge, Delay modes a start-up gauge that must drain before points come. Nothing is scored while the game
/// stands still (paused, or a camera's success panel).
/// </summary>
public sealed class DriftManager : Behaviour, IDriftScorer
{
    public DriftMode driftMode = DriftMode.Normal;
    public float driftScore;
    public float totalDriftScore;
    public Text? driftScoreText;
    public Text? totalDriftScoreText;
    public Text? DriftType_Text;
    public GameObject? driftScoreMenu;
    /// <summary>
    /// Stays true through the driftTime grace after a slide, whereas isDriftingTemp says whether
    /// the car slides right now.
    /// </summary>
    public bool isDrifting;
    /// <summary>
    /// False while there are points to bank. It starts false, so the first idle frame banks zero
    /// and writes the total label.
    /// </summary>
    public bool saved;
    public float speed;
    public Slider? healthSlider;
    public Image? healthSliderImage;
    public float maxHealth = 300f;
    public GameObject? damageIcon;
    public Image? delaySliderImage;
    bool canDrift;
    public float driftDelaySpeed = 10f;
    public bool isDriftingTemp;
    public float driftTime = 1f;
    /// <summary>
    /// Seconds between multiplier steps. Must be above zero, or the catch-up loop in Update would
    /// never end.
    /// </summary>
    public float driftFactorDelay = 1f;
    public Text? driftFactorText;
    float driftFactor = 1f;
    public bool roadDetection;
    public string roadTag = "Road";
    bool isOnRoad;
    public Transform? raycastSpot;

    public static readonly Color Good = Color.white, Best = new(0.18f, 0.77f, 0.4f), Awesome = new(1f, 0.78f, 0.24f);
    const float GroundCheckEvery = 0.1f;

    // Pending end of the drift (game time), the multiplier's next step, the next ground check; NaN when none.
    double endAt = double.NaN, factorAt = double.NaN, groundAt = double.NaN;

    string? shownGrade;

    public float DriftFactor => driftFactor;
    public bool IsOnRoad => isOnRoad;
    public bool CanDrift => canDrift;

    protected override void Awake()
    {
        // Ground checks are scheduled only here, so turning roadDetection on after Awake starts
        // none and isOnRoad stays false.
        if (roadDetection) groundAt = Time.timeAsDouble + GroundCheckEvery;
        // The panel's numbers are written into the labels' buffers: made now, not at the first drift.
        driftScoreText?.ReserveCharacters(16);
        totalDriftScoreText?.ReserveCharacters(32);
        driftFactorText?.ReserveCharacters(24);
        if (healthSlider.IsAlive()) healthSlider.maxValue = maxHealth;
        bool power = driftMode is DriftMode.Power or DriftMode.DelayPower;
        bool delay = driftMode is DriftMode.Delay or DriftMode.DelayPower;
        if (power && healthSlider.IsAlive()) healthSlider.value = 0f;
        if (healthSlider.IsAlive()) healthSlider.gameObject.SetActive(power);
        if (damageIcon.IsAlive()) damageIcon.SetActive(false);
        if (delaySliderImage.IsAlive()) delaySliderImage.gameObject.SetActive(delay);
    }

    public void StartDrfit()
    {
        // Sliding again within the grace cancels the pending end: with driftTime 1, grip at 10.0 s
        // sets the end to 11.0, and a slide at 10.6 keeps the same drift, points and multiplier.
        endAt = double.NaN;
        isDrifting = true;
    }

    public void StopDrift()
    {
        // Called every physics step while the car grips: a pending end is not pushed back.
        if (double.IsNaN(endAt)) endAt = Time.timeAsDouble + driftTime;
    }

    public void FeedCarState(bool isSliding, float speedKmh)
    {
        isDriftingTemp = isSliding;
        speed = speedKmh;
    }

    protected override void Update()
    {
        // Points and heat move by a fixed step per call, not by elapsed time, so without this
        // return they would go on changing while the clock stands still.
        if (Time.timeScale == 0f || Time.deltaTime <= 0f) return;
        double now = Time.timeAsDouble;
        if (!double.IsNaN(groundAt) && now >= groundAt) { groundAt = now + GroundCheckEvery; CheckGround(); }
        if (!double.IsNaN(endAt) && now >= endAt)
        {
            endAt = double.NaN;
            if (!isDriftingTemp) isDrifting = false;
        }
        // A loop, not an if, so a long frame catches up: with a delay of 1 s, a 2.5 s frame can
        // take several steps. Adding to factorAt rather than to now keeps the steps evenly spaced.
        while (!double.IsNaN(factorAt) && now >= factorAt)
        {
            driftFactor += 1f;
            ShowFactor();
            factorAt += driftFactorDelay;
        }
        Step();
    }

    void Step()
    {
        bool power = driftMode is DriftMode.Power or DriftMode.DelayPower;
        bool delay = driftMode is DriftMode.Delay or DriftMode.DelayPower;
        if (power) HeatColour();
        if (isDrifting)
        {
            if (delay && delaySliderImage.IsAlive()) delaySliderImage.gameObject.SetActive(true);
            if (!delay || canDrift)
            {
                Accrue();
                Panel();
                if (power) HeatWhileDrifting();
                ShowPoints();
            }
            else DelayDrain();
        }
        else
        {
            if (delay) DelayReset();
            // Bank must come before ClosePanel, which puts the multiplier back to 1.
            Bank();
            ClosePanel();
            if (power) Cool();
        }
    }

    void Accrue()
    {
        // During the grace nothing is added, though the multiplier keeps climbing. At speed 80
        // each scoring frame adds 0.8.
        if (isDriftingTemp && (!roadDetection || isOnRoad)) driftScore += speed / 100f;
    }

    void Panel()
    {
        // Opening the panel is what starts the multiplier's clock, once per drift; with no live
        // panel the multiplier stays at 1.
        if (!driftScoreMenu.IsAlive() || driftScoreMenu.activeSelf) return;
        driftScoreMenu.SetActive(true);
        ShowFactor();
        factorAt = Time.timeAsDouble + driftFactorDelay;
    }

    void ShowPoints()
    {
        DriftText.Points(driftScoreText, driftScore);
        saved = false;
    }

    void Bank()
    {
        if (saved) return;
        // 120 points at multiplier 3 bank 360. A drift emptied by a wall hit banks 0 and writes no
        // line.
        float banked = driftScore * driftFactor;
        totalDriftScore += banked;
        driftScore = 0f;
        saved = true;
        DriftText.Total(totalDriftScoreText, totalDriftScore);
        if (banked > 0f) StreetLines.Write($"drift banked {(long)MathF.Floor(banked)}");
    }

    void ClosePanel()
    {
        if (!driftScoreMenu.IsAlive() || !driftScoreMenu.activeSelf) return;
        driftScoreMenu.SetActive(false);
        factorAt = double.NaN;
        driftFactor = 1f;
    }

    void ShowFactor()
    {
        DriftText.Factor(driftFactorText, driftFactor);
        if (!DriftType_Text.IsAlive()) return;
        var (grade, colour) = driftFactor == 1f ? ("Good Drift", Good) : driftFactor == 2f ? ("Best Drift", Best) : ("Awesome Drift", Awesome);
        if (!ReferenceEquals(shownGrade, grade)) { DriftType_Text.text = grade; shownGrade = grade; }
        DriftType_Text.color = colour;
    }

    float Heat
    {
        get => healthSlider.IsAlive() ? healthSlider.value : 0f;
        set { if (healthSlider.IsAlive()) healthSlider.SetValueWithoutNotify(value); }
    }

    /// <summary>
    /// With maxHealth 300 the bar turns amber above 210 and red above 270. The amber band leaves
    /// the damage icon alone, so an icon lit at 271 stays on until heat is back to 210 or less.
    /// </summary>
    void HeatColour()
    {
        float level = Heat * 100f / maxHealth;
        if (level > 90f)
        {
            if (healthSliderImage.IsAlive()) healthSliderImage.color = new Color(0.9f, 0.22f, 0.23f);
            if (damageIcon.IsAlive()) damageIcon.SetActive(true);
        }
        else if (level > 70f) { if (healthSliderImage.IsAlive()) healthSliderImage.color = new Color(1f, 0.78f, 0.24f); }
        else
        {
            if (healthSliderImage.IsAlive()) healthSliderImage.color = new Color(0.18f, 0.77f, 0.4f);
            if (damageIcon.IsAlive()) damageIcon.SetActive(false);
        }
    }

    void HeatWhileDrifting()
    {
        if (isDriftingTemp) { if (Heat < maxHealth) Heat += 1f; }
        else if (Heat > 0f) Heat -= 1f;
    }

    void Cool() { if (!isDriftingTemp && Heat > 0f) Heat -= 1f; }

    /// <summary>
    /// At the default driftDelaySpeed of 10 and speed 100 a full gauge empties in half a second; at
    /// speed 0 it does not move. Clamping gives an exact 0, which makes the equality test reliable.
    /// Without the image canDrift stays false and delay modes score nothing.
    /// </summary>
    void DelayDrain()
    {
        if (!delaySliderImage.IsAlive()) return;
        float fill = delaySliderImage.fillAmount - Time.deltaTime * 0.1f * driftDelaySpeed * (speed / 100f) * 2f;
        delaySliderImage.fillAmount = Mathf.Clamp01(fill);
        if (delaySliderImage.fillAmount == 0f) canDrift = true;
    }

    /// <summary>
    /// Runs on each idle frame, so every new drift has to drain a full gauge again.
    /// </summary>
    void DelayReset()
    {
        canDrift = false;
        if (!delaySliderImage.IsAlive()) return;
        delaySliderImage.fillAmount = 1f;
        delaySliderImage.gameObject.SetActive(false);
    }

    void CheckGround()
    {
        var spot = raycastSpot.IsAlive() ? raycastSpot : null;
        if (spot is null) return;
        var down = -spot.up;
        // A ray that hits nothing leaves the previous answer standing.
        if (Physics.Raycast(spot.position, down, out var hit, 100f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore))
            isOnRoad = hit.collider.gameObject.CompareTag(roadTag);
    }
}
