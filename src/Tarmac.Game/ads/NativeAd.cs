using Tarmac.Engine;

namespace Tarmac.Game.Ads;

/// <summary>A panel that loads one native ad each time it is switched on and shows it once delivered.</summary>
public sealed class NativeAd : NativeAdPanel
{
    public static NativeAd? instance;

    protected override void OnEnable()
    {
        instance = this;
        base.OnEnable();
    }

    protected override void Update() => FillIfReady();
}
