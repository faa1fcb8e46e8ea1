namespace Tarmac.Engine;

/// <summary>Watches an interface object registered with a native ad and reports clicks on it to the network.</summary>
internal sealed class NativeAdClickTracker : Behaviour
{
    UnifiedNativeAd? ad;
    string part = "";

    public void Track(UnifiedNativeAd nativeAd, string what) { ad = nativeAd; part = what; }

    protected internal override void Update()
    {
        if (ad is null || !Input.GetMouseButtonDown(0) || AdOverlay.FullScreenShown) return;
        var rt = gameObject.GetComponent<RectTransform>();
        if (rt is null) return;
        var p = Runtime.Current.Input.PointerPosition;
        if (rt.ScreenRect.Contains(p)) ad.Clicked(part);
    }
}
