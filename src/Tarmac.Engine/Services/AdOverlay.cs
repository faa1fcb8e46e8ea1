using System.Numerics;

namespace Tarmac.Engine;

internal enum FullScreenKind { Interstitial, Video, RewardedVideo, CrossPromo }

/// <summary>A full-screen ad to put up: what it shows, when it may be closed, and what to tell its SDK object.</summary>
internal sealed class FullScreenAd
{
    public FullScreenKind kind;
    public AdCreative creative = AdCreatives.Test;
    /// <summary>Real seconds until the close button appears.</summary>
    public float closeAfter;
    /// <summary>Real seconds the video plays; 0 for a still interstitial.</summary>
    public float length;
    public Action? onReward;
    /// <summary>Called when the player closes it, with whether the video played to its end.</summary>
    public Action<bool> onClosed = _ => { };
    public Action? onClicked;
}

/// <summary>
/// The ads' own layer above the whole interface: banner strips and one full-screen ad at a time, on a persistent,
/// top-sorting canvas. Its close button is the interface button "AdClose", shown only once the ad can be closed; then
/// Escape, Enter and the gamepad's B or A close it too. While a full-screen ad is up it holds the whole input (the game
/// below runs on but reads no key, button or click), and the press that closes it never reaches the game.
/// </summary>
internal sealed class AdOverlay : Behaviour
{
    public const int SortingOrder = 30000;
    /// <summary>Banners are drawn at this many interface units per banner unit.</summary>
    const float BannerScale = 1.5f;

    static AdOverlay? current;

    readonly Dictionary<object, GameObject> banners = new();
    GameObject? screen;
    Button? closeButton, ctaButton;
    Text? countdown;
    Image? progress;
    FullScreenAd? ad;
    double shownAt;
    bool rewarded;

    static AdOverlay() => ServiceLoop.OnReset(() => current = null);

    /// <summary>The overlay of the current runtime, created on first use.</summary>
    public static AdOverlay Instance
    {
        get
        {
            ServiceLoop.Ensure();
            if (current.IsAlive()) return current;
            var root = new GameObject("AdOverlay");
            root.AddComponent<RectTransform>();
            root.AddComponent<Canvas>().sortingOrder = SortingOrder;
            current = root.AddComponent<AdOverlay>();
            DontDestroyOnLoad(root);
            var ui = Runtime.Current.Ui;
            var below = ui.OverlayHitTest;
            var me = current;
            ui.OverlayHitTest = p => me.Claims(p) || (below?.Invoke(p) ?? false);
            return current;
        }
    }

    public static bool FullScreenShown => current.IsAlive() && current.ad is not null;

    // ---- engine calls ----

    protected internal override void Update()
    {
        if (ad is null) return;
        var input = Runtime.Current.Input;
        if (input.OverlayKeyDown(KeyCode.Escape) || input.OverlayKeyDown(KeyCode.Return)
            || input.OverlayPadDown(GamepadButton.East) || input.OverlayPadDown(GamepadButton.South))
        {
            Close();
            if (ad is null) return;
        }
        float t = (float)(Time.unscaledTimeAsDouble - shownAt);
        if (ad.length > 0 && progress is not null) progress.fillAmount = Math.Clamp(t / ad.length, 0f, 1f);
        if (ad.length > 0 && t >= ad.length && !rewarded)
        {
            rewarded = true;
            ad.onReward?.Invoke();
        }
        bool closable = t >= ad.closeAfter;
        if (closeButton is not null && closable != closeButton.gameObject.activeSelf) closeButton.gameObject.SetActive(closable);
        if (countdown is not null)
        {
            countdown.gameObject.SetActive(!closable);
            int left = (int)MathF.Ceiling(ad.closeAfter - t);
            countdown.text = ad.kind switch
            {
                FullScreenKind.RewardedVideo => $"Reward in {left} s",
                FullScreenKind.Video => $"Skip in {left}",
                _ => $"Close in {left}",
            };
        }
    }

    // ---- operations ----

    /// <summary>Puts up a full-screen ad; false (nothing shown) while another one is up.</summary>
    public bool Show(FullScreenAd fullScreen)
    {
        if (ad is not null) return false;
        ad = fullScreen;
        Runtime.Current.Input.BeginOverlay();
        shownAt = Time.unscaledTimeAsDouble;
        rewarded = false;
        Build(fullScreen);
        Update();
        return true;
    }

    /// <summary>Closes the full-screen ad if it can be closed now (the "AdClose" button).</summary>
    public void Close()
    {
        if (ad is null) return;
        float t = (float)(Time.unscaledTimeAsDouble - shownAt);
        if (t + 1e-6f < ad.closeAfter) return;
        var closing = ad;
        ad = null;
        Runtime.Current.Input.EndOverlay();
        if (screen.IsAlive()) Destroy(screen);
        screen = null; closeButton = ctaButton = null; countdown = null; progress = null;
        closing.onClosed(closing.length <= 0 || t + 1e-6f >= closing.length);
    }

    void CloseByClick()
    {
        Close();
        if (ad is null) Runtime.Current.Input.GuardSecondClick();
    }

    protected internal override void OnDestroy()
    {
        // An ad torn down with its overlay must not leave the game without input.
        if (ad is not null) { ad = null; Runtime.Current.Input.EndOverlay(); }
    }

    public void ShowBanner(object owner, AdCreative creative, AdPosition position, AdSize size, Action onClicked)
    {
        HideBanner(owner);
        var b = AdUi.Button(gameObject, "AdBanner", "", Color.FromBytes(250, 250, 252, 255), 20, onClicked, radius: 0);
        var edge = position == AdPosition.Top ? new Vector2(0.5f, 1f) : new Vector2(0.5f, 0f);
        b.Place(edge, Vector2.Zero, new Vector2(size.width, size.height) * BannerScale);
        var icon = AdUi.Picture(b.gameObject, "Icon", creative.Icon);
        icon.Place(new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(size.height * BannerScale - 16, size.height * BannerScale - 16), new Vector2(0, 0.5f));
        var head = AdUi.Label(b.gameObject, "Headline", creative.Headline, 22, TextAnchor.UpperLeft, bold: true, color: Color.FromBytes(25, 25, 35, 255));
        head.Stretch(new Vector2(0, 0.5f), new Vector2(1, 1), new Vector2(size.height * BannerScale, 0), new Vector2(-130, -6));
        var sub = AdUi.Label(b.gameObject, "Advertiser", creative.IsTest ? "Test Ad" : creative.Advertiser, 16, TextAnchor.LowerLeft, color: Color.FromBytes(90, 90, 100, 255));
        sub.Stretch(new Vector2(0, 0), new Vector2(1, 0.5f), new Vector2(size.height * BannerScale, 6), new Vector2(-130, 0));
        var cta = AdUi.Image(b.gameObject, "CallToAction", creative.IsTest ? AdUi.Accent : creative.Bottom, 10);
        cta.Place(new Vector2(1, 0.5f), new Vector2(-10, 0), new Vector2(110, 44), new Vector2(1, 0.5f));
        var ctaText = AdUi.Label(cta.gameObject, "Label", creative.CallToAction, 18, TextAnchor.MiddleCenter, bold: true);
        ctaText.rectTransform.Fill(4);
        AdChoicesMark(b.gameObject, 20);
        banners[owner] = b.gameObject;
    }

    public void HideBanner(object owner)
    {
        if (banners.Remove(owner, out var go) && go.IsAlive()) Destroy(go);
    }

    // ---- pointer ----

    bool Claims(Vector2 p)
    {
        if (!isActiveAndEnabled || ad is null) return false;
        // The overlay's own buttons take the pointer through the interface, above everything else.
        foreach (var b in new[] { closeButton, ctaButton })
            if (b.IsAlive() && b.isActiveAndEnabled && b.gameObject.Layout().ScreenRect.Contains(p)) return false;
        return true;
    }

    // ---- building ----

    void Build(FullScreenAd a)
    {
        var c = a.creative;
        var dim = AdUi.Image(gameObject, "AdScreen", AdUi.Panel, takesPointer: true);
        dim.rectTransform.Fill();
        screen = dim.gameObject;

        var poster = AdUi.Picture(screen, "Poster", c.Poster);
        poster.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(1024, 576));
        var text = AdUi.Rect(poster.gameObject, "Copy");
        text.Layout().anchorMin = new Vector2(0.05f, 0.18f); text.Layout().anchorMax = new Vector2(0.5f, 0.9f); text.Layout().sizeDelta = Vector2.Zero;
        var head = AdUi.Label(text, "Headline", c.Headline, 52, TextAnchor.UpperLeft, bold: true);
        head.shadow = true;
        head.Stretch(new Vector2(0, 0.45f), Vector2.One);
        var tag = AdUi.Label(text, "Tagline", c.Tagline, 28, TextAnchor.UpperLeft);
        tag.shadow = true;
        tag.Stretch(new Vector2(0, 0.2f), new Vector2(1, 0.45f));
        var by = AdUi.Label(text, "Advertiser", c.Advertiser, 22, TextAnchor.LowerLeft, color: new Color(1, 1, 1, 0.8f));
        by.Stretch(Vector2.Zero, new Vector2(1, 0.2f));

        ctaButton = AdUi.Button(poster.gameObject, "AdCallToAction", c.CallToAction, AdUi.Accent, 30, () => a.onClicked?.Invoke());
        ctaButton.Place(new Vector2(0.05f, 0.06f), Vector2.Zero, new Vector2(260, 64), new Vector2(0, 0));

        var badge = AdUi.Image(poster.gameObject, "AdBadge", Color.FromBytes(255, 200, 40, 255), 6);
        badge.Place(new Vector2(0, 1), new Vector2(12, -12), new Vector2(c.IsTest ? 110 : 48, 32), new Vector2(0, 1));
        AdUi.Label(badge.gameObject, "Label", c.IsTest ? "Test Ad" : "Ad", 20, TextAnchor.MiddleCenter, bold: true, color: Color.FromBytes(30, 30, 30, 255)).rectTransform.Fill();
        AdChoicesMark(poster.gameObject, 28);

        if (a.length > 0)
        {
            var track = AdUi.Image(screen, "VideoTrack", new Color(1, 1, 1, 0.2f));
            track.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 20 - 288 - 6), new Vector2(1024, 8));
            progress = AdUi.Image(track.gameObject, "VideoProgress", AdUi.Accent);
            progress.rectTransform.Fill();
            progress.type = ImageType.Filled;
            progress.fillMethod = FillMethod.Horizontal;
            progress.fillAmount = 0;
        }

        countdown = AdUi.Label(screen, "AdCountdown", "", 24, TextAnchor.MiddleRight, color: new Color(1, 1, 1, 0.85f));
        countdown.Place(new Vector2(1, 1), new Vector2(-24, -20), new Vector2(260, 48), new Vector2(1, 1));
        closeButton = AdUi.Button(screen, "AdClose", "X", new Color(0, 0, 0, 0.75f), 30, CloseByClick, radius: 28);
        closeButton.Place(new Vector2(1, 1), new Vector2(-20, -16), new Vector2(56, 56), new Vector2(1, 1));
        closeButton.gameObject.SetActive(false);
    }

    static void AdChoicesMark(GameObject parent, int size)
    {
        var mark = AdUi.Picture(parent, "AdChoices", AdPainter.AdChoices());
        mark.Place(new Vector2(1, 1), new Vector2(-2, -2), new Vector2(size, size), new Vector2(1, 1));
    }
}
