using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Assets;

namespace Tarmac.Game.Toasts;

/// <summary>The "Message" toast template: a dark pill with white bold text on its own top-most canvas.</summary>
public static class ToastTemplate
{
    public const string ResourceName = "Message";

    /// <summary>Makes the template loadable under "Message"; call once at start-up (again after an engine reset).</summary>
    public static void Register() => Resources.Register(ResourceName, BuildTemplate);

    /// <summary>Builds the inactive template: Message (canvas) → Panel (pill) → Content → Text.</summary>
    public static GameObject BuildTemplate()
    {
        GameObject root = null!;
        Runtime.Current.Build(() =>
        {
            root = new GameObject(ResourceName);
            var canvas = root.AddComponent<Canvas>();
            canvas.sortingOrder = 1000;
            canvas.scaleMode = CanvasScaleMode.Expand;

            var panel = new GameObject("Panel");
            panel.transform.SetParent(root.transform, false);
            var rt = panel.AddComponent<RectTransform>();
            rt.At(new Vector2(0.5f, 0f), new Vector2(0.5f, 100f), new Vector2(520, 68), new Vector2(0.5f, 0.5f));
            var bg = panel.AddComponent<Image>();
            bg.sprite = Sprites.Pill; bg.type = ImageType.Sliced; bg.color = new Color(0.06f, 0.07f, 0.09f, 0.9f); bg.raycastTarget = false;

            var content = new GameObject("Content");
            content.transform.SetParent(panel.transform, false);
            content.AddComponent<RectTransform>().Fill(0f).sizeDelta = new Vector2(-48, -12);

            var label = new GameObject("Text");
            label.transform.SetParent(content.transform, false);
            label.AddComponent<RectTransform>().Fill(0f);
            var text = label.AddComponent<Text>();
            text.font = Fonts.Bold; text.bold = true; text.fontSize = 28; text.color = Palette.Text;
            text.alignment = TextAnchor.MiddleCenter; text.raycastTarget = false; text.wrap = false;

            panel.AddComponent<ToastFade>(f => f.label = text);
            root.AsTemplate();
        });
        return root;
    }
}
