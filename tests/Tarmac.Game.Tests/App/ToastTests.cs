/*
 * Checks the short messages that SSTools.ShowMessage puts on screen: text, placement, lifetime,
 * fading, logging and failure. The constructor registers the template and adds a sink that
 * collects event lines, and Dispose clears the sinks again. Most tests show a toast, find the live
 * copies through Shown, reach their parts by child position, and step simulated time to just
 * before and just after the expected end.
 */
using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.App;
using Tarmac.Game.Toasts;

namespace Tarmac.Game.Tests.App;

public class ToastTests : GameTest, IDisposable
{
    readonly List<string> events = new();

    public ToastTests()
    {
        Log.AddSink((level, line) => { if (level == "event") events.Add(line); });
        ToastTemplate.Register();
    }

    /// <summary>
    /// Sinks are registered on the static Log class, so they are cleared after each test rather
    /// than left to outlive it.
    /// </summary>
    public void Dispose() => Log.ClearSinks();

    /// <summary>
    /// The name alone is not enough: destroyed toasts and inactive objects called "Message" must
    /// not count as shown.
    /// </summary>
    static List<GameObject> Shown() => Runtime.Current.Objects.Where(o => o.name == "Message" && !o.IsDestroyed && o.activeInHierarchy).ToList();
    static RectTransform PanelOf(GameObject toast) => toast.transform.GetChild(0).gameObject.GetComponent<RectTransform>()!;
    /// <summary>
    /// Follows the fixed nesting of root, panel, one layer between, then label; reordering the
    /// template's children breaks this lookup.
    /// </summary>
    static Text LabelOf(GameObject toast) => toast.transform.GetChild(0).GetChild(0).GetChild(0).gameObject.GetComponent<Text>()!;

    [Fact]
    public void TopOneSecondShowsNearTheTopCentreAndIsGoneASecondLater()
    {
        rt.Frame(0.5f);
        SSTools.ShowMessage("Vinyl Purchased", SSTools.Position.top, SSTools.Time.oneSecond);
        var toast = Assert.Single(Shown());
        Assert.Equal("Vinyl Purchased", LabelOf(toast).text);
        var panel = PanelOf(toast);
        Assert.Equal(new Vector2(0.5f, 1f), panel.anchorMin);
        Assert.Equal(new Vector2(0.5f, 1f), panel.anchorMax);
        Assert.Equal(new Vector2(0.5f, -100f), panel.anchoredPosition);
        var r = panel.ScreenRect;
        // Anchor plus offset on a 1280 by 720 screen: 640 + 0.5 = 640.5 across, and 720 - 100 =
        // 620 up.
        Assert.InRange(r.center.X, 639f, 642f);
        Assert.InRange(r.center.Y, 719f - 101f, 720f - 99f);
        Assert.False(toast.Scene.IsPersistent); // it goes with the scene

        // Steps of 0.05 s: 0.95 s is still inside the one-second life, and the 1.05 s reached
        // below is past it.
        rt.RunSeconds(0.95f, 0.05f);
        Assert.Single(Shown());
        rt.RunSeconds(0.1f, 0.05f);
        Assert.Empty(Shown());
        Assert.True(toast.IsDestroyed);
    }

    /// <summary>
    /// The rows that cast plain numbers pin the fallbacks: positions 7 and -1 land at the bottom,
    /// and time 9 lasts three seconds.
    /// </summary>
    [Theory]
    [InlineData(SSTools.Position.bottom, SSTools.Time.threeSecond, 0f, 3f)]
    [InlineData(SSTools.Position.top, SSTools.Time.twoSecond, 1f, 2f)]
    [InlineData((SSTools.Position)7, (SSTools.Time)9, 0f, 3f)]
    [InlineData((SSTools.Position)(-1), SSTools.Time.oneSecond, 0f, 1f)]
    public void PlacementAndLifetimeFollowTheValues(SSTools.Position position, SSTools.Time time, float anchorY, float lifetime)
    {
        SSTools.ShowMessage("Not Enough Cash", position, time);
        var toast = Assert.Single(Shown());
        var panel = PanelOf(toast);
        Assert.Equal(new Vector2(0.5f, anchorY), panel.anchorMin);
        // The offset points into the screen: 100 down from a top anchor, 100 up from a bottom one.
        Assert.Equal(new Vector2(0.5f, anchorY == 1f ? -100f : 100f), panel.anchoredPosition);
        rt.RunSeconds(lifetime - 0.1f, 0.05f);
        Assert.Single(Shown());
        rt.RunSeconds(0.15f, 0.05f);
        Assert.Empty(Shown());
    }

    [Fact]
    public void TwoToastsOverlapAndEachLeavesOnItsOwnScheduleWhileTheTemplateKeepsTheLastText()
    {
        // This toast lives from 0 to 2 s; the second, shown at 0.5 s for one second, ends at 1.5
        // s, before the older one.
        SSTools.ShowMessage("Video Ad Not Available", SSTools.Position.bottom, SSTools.Time.twoSecond);
        rt.RunSeconds(0.5f, 0.05f);
        SSTools.ShowMessage("100 Coins Added", SSTools.Position.bottom, SSTools.Time.oneSecond);
        var both = Shown();
        Assert.Equal(2, both.Count);
        Assert.Equal(new[] { "Video Ad Not Available", "100 Coins Added" }, both.Select(t => LabelOf(t).text));
        // Drawn over each other: the same centre.
        Assert.True(Vector2.Distance(PanelOf(both[0]).ScreenRect.center, PanelOf(both[1]).ScreenRect.center) < 0.01f);

        // Showing a toast writes its text and placement into the shared template, while copies
        // already on screen keep their own.
        var template = Resources.Load<GameObject>("Message")!;
        Assert.False(template.activeSelf);
        Assert.Equal("100 Coins Added", LabelOf(template).text);

        rt.RunSeconds(1.05f, 0.05f); // t = 1.55: the second is gone, the first stays
        Assert.Equal("Video Ad Not Available", LabelOf(Assert.Single(Shown())).text);
        rt.RunSeconds(0.5f, 0.05f);  // t = 2.05
        Assert.Empty(Shown());

        // A later top toast moves the template too.
        SSTools.ShowMessage("Spoiler Purchased", SSTools.Position.top, SSTools.Time.oneSecond);
        Assert.Equal(new Vector2(0.5f, 1f), PanelOf(template).anchorMin);
        Assert.Equal("Spoiler Purchased", LabelOf(template).text);
    }

    [Fact]
    public void EachToastIsLoggedWithItsTime()
    {
        // 25 frames of 0.05 s bring the clock to 1.25, the time the log line must carry.
        rt.RunSeconds(1.25f, 0.05f);
        SSTools.ShowMessage("Alloy Rim Purchased", SSTools.Position.bottom, SSTools.Time.twoSecond);
        Assert.Contains("toast \"Alloy Rim Purchased\" t=1.25", events);
    }

    [Fact]
    public void ToastFadesInAndOutAndDoesNotTakeThePointer()
    {
        SSTools.ShowMessage("Skooper Purchased", SSTools.Position.bottom, SSTools.Time.oneSecond);
        var group = PanelOf(Assert.Single(Shown())).gameObject.GetComponent<CanvasGroup>()!;
        // Alpha is sampled at 0.05, 0.45 and 0.95 s of a one-second life: partly faded in, fully
        // opaque, mostly faded out.
        rt.Frame(0.05f);
        Assert.InRange(group.alpha, 0.01f, 0.99f);
        rt.RunSeconds(0.4f, 0.05f);
        Assert.Equal(1f, group.alpha, 3);
        rt.RunSeconds(0.5f, 0.05f);
        Assert.True(group.alpha < 0.5f);
        // The toast is still alive here and centred near (640, 100), so the pointer lies on it and
        // the UI must still report nothing under it.
        rt.Input.SetPointer(new Vector2(640, 100));
        Assert.False(rt.Ui.IsPointerOverUI());
    }

    [Fact]
    public void MissingOrMalformedTemplateRaisesAndShowsNothing()
    {
        // Three cases must each throw: an asset that is not a GameObject, a template without the
        // nested panel and label, and a call after the runtime was reset.
        Resources.Register("Message", () => new Material("not a template"));
        Assert.Throws<InvalidOperationException>(() => SSTools.ShowMessage("x", SSTools.Position.top, SSTools.Time.oneSecond));
        Resources.Register("Message", () => new GameObject("Message").AsTemplate());
        Assert.Throws<InvalidOperationException>(() => SSTools.ShowMessage("x", SSTools.Position.top, SSTools.Time.oneSecond));
        Runtime.Reset();
        Assert.Throws<InvalidOperationException>(() => SSTools.ShowMessage("x", SSTools.Position.top, SSTools.Time.oneSecond));
        Assert.Empty(Shown());
        // An event line belongs to a toast that appeared, so the failed calls must have logged
        // none.
        Assert.Empty(events);
    }
}
