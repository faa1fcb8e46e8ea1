using Tarmac.Engine;

namespace Tarmac.Game.Ads;

/// <summary>Shows the cross-promotion interstitial for the studio's other app on request from a button.</summary>
public sealed class CrossPromo : Behaviour
{
    public static CrossPromo? instance;

    protected override void Start()
    {
        instance = this;
        DontDestroyOnLoad(gameObject);
    }

    public void Interstitial() => CrossPromotionInterstitial.Instance.Show(CrossPromotionMode.Interstitial);
}
