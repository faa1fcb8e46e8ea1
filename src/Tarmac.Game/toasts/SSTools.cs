using Tarmac.Engine;

namespace Tarmac.Game.Toasts;

/// <summary>Shows short toast messages over whatever scene is running, each a fresh copy of the "Message" template.</summary>
public static class SSTools
{
    /// <summary>Where a toast sits on the screen.</summary>
    public enum Position { top = 0, bottom = 1 }

    /// <summary>How long a toast stays.</summary>
    public enum Time { threeSecond = 0, twoSecond = 1, oneSecond = 2 }

    /// <summary>Shows <paramref name="msg"/> at <paramref name="position"/> and removes it after the lifetime of <paramref name="time"/>.</summary>
    public static void ShowMessage(string msg, Position position, Time time)
    {
        var template = LoadTemplate(out var panel, out var label);
        // The template itself takes the text and placement; the copy carries them.
        label.text = msg;
        SetPosition(panel, position);
        var clone = EngineObject.Instantiate(template);
        RemoveClone(clone, time);
        Log.Event($"toast \"{msg}\" t={Tarmac.Engine.Time.time:0.00}");
    }

    /// <summary>Anchors the panel 100 units inside the top or bottom edge, at the centre; any other value means bottom.</summary>
    public static void SetPosition(RectTransform rectTransform, Position position)
    {
        if (position == Position.top)
        {
            rectTransform.anchorMin = rectTransform.anchorMax = new System.Numerics.Vector2(0.5f, 1f);
            rectTransform.anchoredPosition = new System.Numerics.Vector2(0.5f, -100f);
        }
        else
        {
            rectTransform.anchorMin = rectTransform.anchorMax = new System.Numerics.Vector2(0.5f, 0f);
            rectTransform.anchoredPosition = new System.Numerics.Vector2(0.5f, 100f);
        }
    }

    /// <summary>Schedules the toast's destruction after 1, 2 or 3 s (3 s for any other value).</summary>
    public static void RemoveClone(GameObject clone, Time time)
    {
        float seconds = time switch { Time.oneSecond => 1f, Time.twoSecond => 2f, _ => 3f };
        // A template that fades itself out is told when its end comes.
        clone.GetComponentInChildren<ToastFade>(true)?.SetLifetime(seconds);
        EngineObject.Destroy(clone, seconds);
    }

    static GameObject LoadTemplate(out RectTransform panel, out Text label)
    {
        var loaded = Resources.Load<object>("Message")
            ?? throw new InvalidOperationException("The toast template \"Message\" is not among the loadable resources.");
        if (loaded is not GameObject template)
            throw new InvalidOperationException($"The resource \"Message\" is a {loaded.GetType().Name}, not an interface object.");
        if (template.transform.childCount == 0 || template.transform.GetChild(0).gameObject.GetComponent<RectTransform>() is not { } rt)
            throw new InvalidOperationException("The toast template \"Message\" has no message panel with a rectangle layout as its first child.");
        var holder = rt.transform.childCount > 0 ? rt.transform.GetChild(0) : null;
        var text = holder is not null && holder.childCount > 0 ? holder.GetChild(0).gameObject.GetComponent<Text>() : null;
        panel = rt;
        label = text ?? throw new InvalidOperationException("The toast template \"Message\" has no text label under its panel's first child.");
        return template;
    }
}
