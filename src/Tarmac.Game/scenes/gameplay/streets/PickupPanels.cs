/*
 * Builds the two collection pops under the given root and stores each on the gameplay handler,
 * which has to receive them before it can show either. One helper makes both, and a single sampled
 * clip works out the fade and the rise from elapsed time alone.
 */
using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Assets;
using Tarmac.Game.Gameplay;
using Tarmac.Game.Scenes.UI;
using static Tarmac.Game.Scenes.UI.UiKit;

namespace Tarmac.Game.Scenes.Gameplay.Streets;

/// <summary>The short "+100" and "+1" pops beside the wallet when a pickup is collected; each hides itself when done.</summary>
public static class PickupPanels
{
    public static void Build(Gameplay_Handler h, Transform root)
    {
        h.CashCollected_Anim = Pop(root, "CashCollected_Anim", "+100", Icon.Coin, Palette.Cash, new Vector2(270, -24));
        h.DiamondCollected_Anim = Pop(root, "DiamondCollected_Anim", "+1", Icon.Diamond, Palette.Diamond, new Vector2(270, -82));
    }

    static GameObject Pop(Transform root, string name, string text, Icon icon, Color tint, Vector2 at)
    {
        var go = Element(root, name, at, new Vector2(170, 48), TopLeft).gameObject;
        go.AddComponent<CanvasGroup>();
        Image(go.transform, "Icon", Icons.Get(icon), tint, new Vector2(22, 0), new Vector2(32, 32), Left).rectTransform.pivot = Center;
        var label = Label(go.transform, "Amount", text, new Vector2(48, 0), new Vector2(120, 44), 32, Left, bold: true, TextAnchor.MiddleLeft, tint);
        label.rectTransform.pivot = Left;
        label.shadow = true;
        const float length = 0.9f;
        var clip = new AnimationClip
        {
            name = "Pop", length = length,
            sample = (o, t) =>
            {
                float k = Mathf.Clamp01(t / length);
                // Alpha reaches 1 at 15% of the clip, holds until 60%, then falls to 0 at the end:
                // at 0.72 s, k is 0.8 and alpha is 0.5.
                if (o.GetComponent<CanvasGroup>() is { } g) g.alpha = k < 0.15f ? k / 0.15f : 1f - Mathf.Clamp01((k - 0.6f) / 0.4f);
                // Offsets the captured start position, not the current one, so replays don't creep
                // upwards.
                if (o.GetComponent<RectTransform>() is { } r) r.anchoredPosition = at + new Vector2(0, 18f * k);
            },
        };
        PanelAnimations.Flash(go, name, clip);
        return go;
    }
}
