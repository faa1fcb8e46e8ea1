namespace Tarmac.Engine;

/// <summary>How the cross-promotion view presents itself.</summary>
public enum CrossPromotionMode { Interstitial, Rewarded }

/// <summary>
/// The cross-promotion SDK's full-screen view for the studio's other app, reached through <see cref="Instance"/>.
/// It shows at most once per <see cref="CoolDown"/> seconds of real time; requests inside the cool-down are dropped.
/// </summary>
public sealed class CrossPromotionInterstitial
{
    static CrossPromotionInterstitial? instance;
    double lastShown = double.NegativeInfinity;

    static CrossPromotionInterstitial() => ServiceLoop.OnReset(() => instance = null);

    CrossPromotionInterstitial() { }

    public static CrossPromotionInterstitial Instance { get { ServiceLoop.Ensure(); return instance ??= new CrossPromotionInterstitial(); } }

    /// <summary>Real seconds between two showings.</summary>
    public float CoolDown { get; set; } = 60f;
    /// <summary>Real seconds before the view can be closed.</summary>
    public float CloseDelay { get; set; } = 2f;

    public event EventHandler<EventArgs>? OnClosed;

    public bool IsShowing { get; private set; }

    public void Show(CrossPromotionMode mode)
    {
        double now = Time.unscaledTimeAsDouble;
        if (now - lastShown < CoolDown)
        {
            Log.Event($"ads: cross-promotion skipped: cool-down, {CoolDown - (now - lastShown):0} s left");
            return;
        }
        var c = AdCreatives.CrossPromo;
        bool rewarded = mode == CrossPromotionMode.Rewarded;
        var shown = AdOverlay.Instance.Show(new FullScreenAd
        {
            kind = rewarded ? FullScreenKind.RewardedVideo : FullScreenKind.CrossPromo,
            creative = c,
            length = rewarded ? VideoAds.RewardedVideoLength : 0,
            closeAfter = rewarded ? VideoAds.RewardedVideoLength : CloseDelay,
            onClicked = () => Log.Event($"ads: cross-promotion clicked ({c.Headline})"),
            onClosed = _ => ServiceLoop.Deliver(() => { IsShowing = false; Log.Event("ads: cross-promotion closed"); OnClosed?.Invoke(this, EventArgs.Empty); }),
        });
        if (!shown) { Log.Event("ads: cross-promotion skipped: another ad is on screen"); return; }
        lastShown = now;
        IsShowing = true;
        Log.Event($"ads: cross-promotion shown ({c.Headline})");
    }
}
