using Tarmac.Engine;

namespace Tarmac.Game.Tests.Layout;

/// <summary>What a player would call a broken layout: a control or a text cut off by the window's edge, or two controls on top of each other.</summary>
public static class LayoutCheck
{
    /// <summary>Faults among the graphics drawn now, each a readable line; empty when the screen is sound.</summary>
    public static List<string> Faults(Runtime rt)
    {
        var faults = new List<string>();
        var screen = new Rect(0, 0, Screen.width, Screen.height);
        foreach (var g in rt.Ui.DrawList)
        {
            if (g is not Text t || string.IsNullOrEmpty(t.text) || g.color.a <= 0.01f) continue;
            var r = t.rectTransform.ScreenRect;
            if (!Inside(r, screen)) faults.Add($"text \"{t.text}\" ({Path(t)}) at {Show(r)} is cut off by the {Screen.width}x{Screen.height} window");
        }
        var shown = rt.Ui.ShownSelectables();
        foreach (var s in shown)
        {
            var r = s.GetComponent<RectTransform>()!.ScreenRect;
            if (!Inside(r, screen)) faults.Add($"control {Path(s)} at {Show(r)} is cut off by the {Screen.width}x{Screen.height} window");
        }
        for (int i = 0; i < shown.Count; i++)
            for (int j = i + 1; j < shown.Count; j++)
            {
                // A control inside another (a toggle's knob on its row) is laid out so on purpose.
                if (shown[i].transform.IsChildOf(shown[j].transform) || shown[j].transform.IsChildOf(shown[i].transform)) continue;
                var a = shown[i].GetComponent<RectTransform>()!.ScreenRect;
                var b = shown[j].GetComponent<RectTransform>()!.ScreenRect;
                if (Overlap(a, b) > 1f) faults.Add($"controls {Path(shown[i])} and {Path(shown[j])} overlap");
            }
        return faults;
    }

    static bool Inside(Rect r, Rect screen) => r.x >= screen.x - 0.5f && r.y >= screen.y - 0.5f && r.xMax <= screen.xMax + 0.5f && r.yMax <= screen.yMax + 0.5f;

    static float Overlap(Rect a, Rect b)
    {
        float w = MathF.Min(a.xMax, b.xMax) - MathF.Max(a.x, b.x), h = MathF.Min(a.yMax, b.yMax) - MathF.Max(a.y, b.y);
        return w > 0 && h > 0 ? MathF.Min(w, h) : 0f;
    }

    static string Show(Rect r) => $"({r.x:0},{r.y:0})-({r.xMax:0},{r.yMax:0})";

    static string Path(Component c)
    {
        var t = c.transform;
        return t.parent is null ? t.name : $"{t.parent.name}/{t.name}";
    }
}
