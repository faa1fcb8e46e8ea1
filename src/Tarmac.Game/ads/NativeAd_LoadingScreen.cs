using Tarmac.Engine;

namespace Tarmac.Game.Ads;

/// <summary>
/// The native ad of a loading panel: requested when its object is switched on, put into the panel only while the
/// loading panel is on screen. Its object must stay active while the loading panel is hidden, so an ad that arrives
/// early waits and fills the panel the first frame it shows.
/// </summary>
public sealed class NativeAd_LoadingScreen : NativeAdPanel
{
    public GameObject? adNative_Parent;

    // Late in the frame, so a loading panel switched on anywhere in this frame is filled before it is drawn.
    protected override void LateUpdate()
    {
        if (!adNative_Parent.IsAlive() || !adNative_Parent.activeInHierarchy) return;
        FillIfReady();
    }
}
