namespace Tarmac.Engine;

/// <summary>
/// A native ad's parts for the game to lay out itself: icon, AdChoices logo, headline, advertiser and call to action.
/// Registering the objects that show them lets the network count the impression and the player's clicks.
/// </summary>
public sealed class UnifiedNativeAd
{
    readonly AdCreative creative;
    bool impression;

    internal UnifiedNativeAd(AdCreative creative) { this.creative = creative; }

    public Texture2D GetIconTexture() => creative.Icon;
    public Texture2D GetAdChoicesLogoTexture() => AdPainter.AdChoices();
    public string GetHeadlineText() => creative.Headline;
    public string GetCallToActionText() => creative.CallToAction;
    public string GetAdvertiserText() => creative.IsTest ? "Test Ad" : creative.Advertiser;

    public bool RegisterIconImageGameObject(GameObject go) => Register(go, "icon");
    public bool RegisterAdChoicesLogoGameObject(GameObject go) => Register(go, "adchoices");
    public bool RegisterHeadlineTextGameObject(GameObject go) => Register(go, "headline");
    public bool RegisterCallToActionGameObject(GameObject go) => Register(go, "call to action");
    public bool RegisterAdvertiserTextGameObject(GameObject go) => Register(go, "advertiser");

    bool Register(GameObject? go, string part)
    {
        if (!go.IsAlive()) return false;
        var tracker = go.GetComponent<NativeAdClickTracker>() ?? go.AddComponent<NativeAdClickTracker>();
        tracker.Track(this, part);
        if (!impression)
        {
            impression = true;
            Log.Event($"ads: native impression ({creative.Headline})");
        }
        return true;
    }

    internal void Clicked(string part)
    {
        Log.Event($"ads: native clicked on {part} ({creative.Headline})");
    }
}
