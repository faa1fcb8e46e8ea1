/*
 * Exercises DriftManager without loading the driving scene. Scorer() builds one with bare
 * interface parts, and Frame() feeds it a sliding flag and a speed before stepping the runtime by
 * 1/60 s, so the tests reach a given moment by counting frames. Points come to speed / 100 per
 * sliding frame in normal mode, and they are multiplied only when the drift is banked. The wall
 * and road tests add colliders, since those rules depend on what physics finds.
 */
using System.Globalization;
using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Gameplay.Drift;

namespace Tarmac.Game.Tests.Gameplay;

/// <summary>The drift scorer on its own: points, the multiplier's steps and grades, banking, walls, ground, heat, delay, pause.</summary>
public class DriftScoringTests : GameTest
{


    /// <summary>
    /// The panel starts inactive, so a test that later finds it active knows that the scorer opened
    /// it.
    /// </summary>
    DriftManager Scorer(DriftMode mode = DriftMode.Normal, bool road = false)
    {
        var ui = new GameObject("ui");
        Text T(string n) => ui.CreateChild(n).AddComponent<Text>();
        var menu = ui.CreateChild("menu");
        menu.SetActive(false);
        var slider = ui.CreateChild("heat").AddComponent<Slider>();
        var fill = ui.CreateChild("fill").AddComponent<Image>();
        var delay = ui.CreateChild("delay").AddComponent<Image>();
        var icon = ui.CreateChild("icon");
        return new GameObject("DriftManager").AddComponent<DriftManager>(d =>
        {
            d.driftMode = mode; d.roadDetection = road;
            d.driftScoreText = T("score"); d.totalDriftScoreText = T("total"); d.DriftType_Text = T("type"); d.driftFactorText = T("factor");
            d.driftScoreMenu = menu; d.healthSlider = slider; d.healthSliderImage = fill; d.delaySliderImage = delay; d.damageIcon = icon;
        });
    }

    /// <summary>One frame of a car sliding (or not) at a speed: the car's per-frame feed and its physics-step call.</summary>
    void Frame(DriftManager d, bool sliding, float kmh)
    {
        // The state goes in before the runtime steps, so that this frame already works with it.
        // StopDrift does not bank at once: the drift stays open for about a second without
        // sliding.
        d.FeedCarState(sliding, kmh);
        if (sliding) d.StartDrfit(); else d.StopDrift();
        rt.Frame(Dt);
    }

    [Fact]
    public void Sixty_frames_at_100_score_60_and_bank_times_the_multiplier()
    {
        var d = Scorer();
        for (int i = 0; i < 60; i++) Frame(d, true, 100f);
        // 60 frames at 100 / 100 points each make 60; the multiplier is not yet in this number.
        Assert.Equal(60f, d.driftScore, 2);
        Assert.Equal("60", d.driftScoreText!.text);
        Assert.True(d.driftScoreMenu!.activeSelf);
        for (int i = 0; i < 45; i++) Frame(d, false, 100f); // the multiplier steps to 2 at 1 s; the drift ends 1 s after the slide
        Assert.Equal(2f, d.DriftFactor);
        // The gap is now 45 + 30 = 75 frames, or 1.25 s, which is past the one-second limit, so 60
        // points times 2 are banked as 120.
        for (int i = 0; i < 30; i++) Frame(d, false, 100f);
        Assert.False(d.driftScoreMenu.activeSelf);
        Assert.Equal(120f, d.totalDriftScore, 1);
        Assert.Equal(0f, d.driftScore);
        Assert.Equal(1f, d.DriftFactor);
    }

    [Fact]
    public void A_half_second_slide_grades_good_then_best_and_banks_at_one_and_a_half_seconds()
    {
        var d = Scorer();
        Frame(d, true, 80f);
        Assert.Equal("1x", d.driftFactorText!.text);
        Assert.Equal("Good Drift", d.DriftType_Text!.text);
        Assert.Equal(DriftManager.Good, d.DriftType_Text.color);
        // Starts at 1 because the frame above was the first of the 30 sliding frames.
        for (int i = 1; i < 30; i++) Frame(d, true, 80f);
        // 30 + 32 = 62 frames is just over a second since the drift began. The multiplier steps up
        // although the car no longer slides, so its clock also runs through the gap.
        for (int i = 0; i < 32; i++) Frame(d, false, 80f);
        Assert.Equal("2x", d.driftFactorText.text);
        Assert.Equal("Best Drift", d.DriftType_Text.text);
        Assert.Equal(0f, d.totalDriftScore);
        // Brings the gap to 64 frames, just over the second that ends the drift.
        for (int i = 0; i < 32; i++) Frame(d, false, 80f);
        Assert.False(d.driftScoreMenu!.activeSelf);
        // 30 frames at 80 / 100 points give 24, and the multiplier of 2 makes 48.
        Assert.Equal(30 * 0.8f * 2f, d.totalDriftScore, 1);
    }

    [Fact]
    public void A_long_slide_steps_to_three_and_awesome_and_a_short_gap_keeps_it_going()
    {
        var d = Scorer();
        for (int i = 0; i < 90; i++) Frame(d, true, 90f);
        for (int i = 0; i < 40; i++) Frame(d, false, 90f); // under a second without sliding
        // The drift is now 90 + 40 + 10 = 140 frames old, about 2.3 s. It reaches 3x only because
        // the 40-frame gap, about 0.67 s, neither ended it nor restarted its clock.
        for (int i = 0; i < 10; i++) Frame(d, true, 90f);
        Assert.True(d.driftScoreMenu!.activeSelf);
        Assert.Equal(0f, d.totalDriftScore);
        Assert.Equal("3x", d.driftFactorText!.text);
        Assert.Equal("Awesome Drift", d.DriftType_Text!.text);
        Assert.Equal(DriftManager.Awesome, d.DriftType_Text.color);
    }

    [Theory]
    [InlineData(1234567f, "1,234,567")]
    [InlineData(999f, "999")]
    [InlineData(0f, "")]
    public void The_total_reads_in_groups_of_three_and_empty_at_zero(float total, string shown)
    {
        // The group separator depends on the culture, so it is pinned to get commas on any machine
        // and put back afterwards for the tests that follow.
        var old = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            var d = Scorer();
            d.totalDriftScore = total;
            d.saved = false;
            rt.Frame(Dt);
            Assert.Equal(shown, d.totalDriftScoreText!.text);
        }
        finally { CultureInfo.CurrentCulture = old; }
    }

    [Fact]
    public void Hitting_a_wall_empties_the_drift_but_it_goes_on()
    {
        var d = Scorer();
        var wall = new GameObject("wall") { tag = "Wall" };
        wall.AddComponent<BoxCollider>().size = new Vector3(10, 1, 10);
        var car = new GameObject("car") { tag = "Player" };
        // The wall is a flat slab at the origin with its top at 0.5; the car starts above it and
        // falls onto it, which makes the contact.
        car.transform.position = new Vector3(0, 1.2f, 0);
        car.AddComponent<BoxCollider>();
        car.AddComponent<Rigidbody>();
        car.AddComponent<DriftCollision>();
        for (int i = 0; i < 10; i++) Frame(d, true, 100f);
        float before = d.driftScore;
        Assert.True(before > 0f);
        // Sliding goes on throughout, so the score would only rise without a hit; the loop ends on
        // the first frame where it has dropped, or after 40 frames.
        for (int i = 0; i < 40 && d.driftScore >= before; i++) Frame(d, true, 100f);
        Assert.True(d.driftScore < before, "the wall took the points");
        Assert.True(d.isDrifting);
        Assert.True(d.driftScoreMenu!.activeSelf);
    }

    [Fact]
    public void Off_the_road_the_panel_shows_but_no_points_come()
    {
        var d = Scorer(road: true);
        var grass = new GameObject("grass") { tag = "Untagged" };
        grass.AddComponent<BoxCollider>().size = new Vector3(50, 1, 50);
        // The spot lies three units above the slab, which is the only ground beneath it.
        d.raycastSpot = new GameObject("spot").transform;
        d.raycastSpot.position = new Vector3(0, 3, 0);
        for (int i = 0; i < 30; i++) Frame(d, true, 100f);
        Assert.True(d.driftScoreMenu!.activeSelf);
        Assert.Equal(0f, d.driftScore);
        // The same collider is only given another tag, so the points that follow depend on the tag
        // alone.
        grass.tag = "Road";
        for (int i = 0; i < 30; i++) Frame(d, true, 100f);
        Assert.True(d.IsOnRoad);
        Assert.True(d.driftScore > 0f);
    }

    [Fact]
    public void Delay_mode_at_standstill_never_drains_and_scores_nothing()
    {
        var d = Scorer(DriftMode.Delay);
        for (int i = 0; i < 120; i++) Frame(d, true, 0f);
        // A full gauge means that scoring is still locked; without speed it does not drain, even
        // after two seconds of sliding.
        Assert.Equal(1f, d.delaySliderImage!.fillAmount);
        Assert.False(d.CanDrift);
        Assert.Equal(0f, d.driftScore);
        // At 50 km/h the gauge empties in about a second, then points come.
        for (int i = 0; i < 70; i++) Frame(d, true, 50f);
        Assert.True(d.CanDrift);
        for (int i = 0; i < 10; i++) Frame(d, true, 50f);
        Assert.True(d.driftScore > 0f);
    }

    [Fact]
    public void Power_mode_heats_to_the_maximum_turns_red_with_the_icon_and_cools()
    {
        var d = Scorer(DriftMode.Power);
        Assert.Equal(300f, d.healthSlider!.maxValue);
        for (int i = 0; i < 300; i++) Frame(d, true, 100f);
        Assert.Equal(300f, d.healthSlider.value);
        // Runs one more frame after the gauge is full, so the icon and the colour can follow its
        // value.
        rt.Frame(Dt);
        Assert.True(d.damageIcon!.activeSelf);
        Assert.Equal(new Color(0.9f, 0.22f, 0.23f), d.healthSliderImage!.color);
        for (int i = 0; i < 100; i++) Frame(d, false, 100f);
        // 100 frames without sliding take roughly one unit each off 300, which leaves about 200.
        Assert.InRange(d.healthSlider.value, 190f, 215f);
        Assert.False(d.damageIcon.activeSelf);
    }

    [Fact]
    public void Nothing_is_scored_while_the_game_stands_still()
    {
        var d = Scorer();
        for (int i = 0; i < 10; i++) Frame(d, true, 100f);
        float before = d.driftScore;
        Time.timeScale = 0f;
        // Only the per-frame feed is called here; StartDrfit belongs to the physics step, which
        // does not run while time stands still.
        for (int i = 0; i < 120; i++) { d.FeedCarState(true, 100f); rt.Frame(Dt); }
        Assert.Equal(before, d.driftScore);
        Assert.Equal(1f, d.DriftFactor);
        Time.timeScale = 1f;
    }
}
