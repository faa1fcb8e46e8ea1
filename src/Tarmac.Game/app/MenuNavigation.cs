using System.Numerics;
using Tarmac.Engine;

namespace Tarmac.Game.App;

/// <summary>
/// Keyboard and gamepad control of the shown buttons: arrows, D-pad or left stick move the focus to the nearest
/// button in that direction, Enter or the pad's south button presses it, the back key (Escape, Backspace, the pad's
/// east or back button) presses the shown panel's own back button. Moving the mouse hands control back to the pointer.
/// </summary>
public sealed class MenuNavigation : Behaviour
{
    /// <summary>Buttons to focus first when a panel opens, in order of preference; the first shown one wins.</summary>
    public List<Selectable> DefaultSelections = new();
    /// <summary>The panels' back buttons; the back key presses the first one shown.</summary>
    public List<Button> BackButtons = new();
    /// <summary>Whether Escape is a back key here; off where another behaviour owns it (the menu's exit script, the driving scene's pause).</summary>
    public bool EscapeIsBack = true;
    /// <summary>
    /// Controls under these are never focused (the driving HUD's own buttons, which the keys already drive): with only
    /// such controls shown, the navigation keys are left to whatever else uses them (the arrows steer).
    /// </summary>
    public List<Transform> Ignored = new();
    /// <summary>Hold time before a held direction starts repeating, and the repeat interval (real seconds).</summary>
    public float RepeatDelay = 0.4f;
    public float RepeatInterval = 0.12f;

    // Set by a key or pad press, cleared when the pointer moves: only then is a focus drawn.
    bool navigating;
    Vector2 heldDirection;
    float nextRepeat;

    /// <summary>Whether the player is steering the menu with keys or a pad (and a focus should be shown).</summary>
    public bool IsNavigating => navigating;

    protected override void OnDisable()
    {
        heldDirection = Vector2.Zero;
        if (Runtime.Current.Ui.Selected is { } s && s.transform.IsChildOf(transform)) Runtime.Current.Ui.Select(null);
    }

    protected override void Update()
    {
        var ui = Runtime.Current.Ui;
        var input = Runtime.Current.Input;

        if (input.PointerDelta.LengthSquared() > 0.5f || input.GetKeyDown(KeyCode.Mouse0))
        {
            if (navigating) ui.Select(null);
            navigating = false;
        }

        bool back = input.GetKeyDown(KeyCode.Backspace) || (EscapeIsBack && input.GetKeyDown(KeyCode.Escape))
            || input.GetGamepadButtonDown(GamepadButton.East) || input.GetGamepadButtonDown(GamepadButton.Back);
        bool submit = input.GetKeyDown(KeyCode.Return) || input.GetGamepadButtonDown(GamepadButton.South);
        var dir = ReadDirection(input);
        bool step = StepDirection(dir);
        if (!back && !submit && !step)
        {
            // Nothing pressed: while the focus is still usable there is nothing to do (and nothing to gather).
            if (!navigating || IsUsable(ui.Selected)) return;
        }

        var candidates = Candidates();
        if (candidates.Count == 0) { navigating = false; return; }
        if (back)
        {
            navigating = true;
            PressBack(candidates);
            return;
        }

        if (submit || step) navigating = true;
        if (!navigating) return;

        var current = ui.Selected;
        if (current is null || !current.IsAlive() || !current.IsInteractable() || !candidates.Contains(current))
        {
            // A panel changed under the focus: put it on the new panel's first button, and let this press only focus.
            ui.Select(PickDefault(candidates));
            return;
        }

        if (step)
        {
            var next = FindNeighbour(current, heldDirection, candidates);
            if (next is not null) ui.Select(next);
        }
        else if (submit) current.Submit();
    }

    /// <summary>Presses the first shown back button; nothing happens when none is shown.</summary>
    public void PressBack() => PressBack(Candidates());

    void PressBack(List<Selectable> candidates)
    {
        foreach (var b in BackButtons)
            if (b.IsAlive() && b.IsInteractable() && IsDrawn(b) && !IsIgnored(b)) { b.Submit(); return; }
        // Panels whose author marked their own back button (an overlay opened over a scene, a mission panel).
        foreach (var c in candidates)
            if (c.isBack) { c.Submit(); return; }
    }

    /// <summary>The controls the keys may focus now: shown, reachable, not under an ignored root.</summary>
    List<Selectable> Candidates()
    {
        Runtime.Current.Ui.ShownSelectables(candidates);
        for (int i = candidates.Count - 1; i >= 0; i--)
            if (!candidates[i].navigable || IsIgnored(candidates[i]) || !IsReachable(candidates[i])) candidates.RemoveAt(i);
        return candidates;
    }

    // Kept between frames, so navigating gathers the shown controls without allocating.
    readonly List<Selectable> candidates = new();

    bool IsUsable(Selectable? s) => s is not null && s.IsAlive() && s.IsInteractable() && s.navigable && !IsIgnored(s) && IsReachable(s);

    bool IsIgnored(Selectable s)
    {
        foreach (var root in Ignored)
            if (root.IsAlive() && s.transform.IsChildOf(root)) return true;
        return false;
    }

    static bool IsDrawn(Selectable s) => s.isActiveAndEnabled && IsReachable(s);

    /// <summary>Shown controls the pointer could press: nothing (a dialog, an ad) covers their centre.</summary>
    public static List<Selectable> Reachable()
    {
        var list = Runtime.Current.Ui.ShownSelectables();
        list.RemoveAll(s => !IsReachable(s));
        return list;
    }

    static bool IsReachable(Selectable s)
    {
        if (Center(s) is not { } c) return false;
        var ui = Runtime.Current.Ui;
        if (ui.OverlayHitTest?.Invoke(c) == true) return false;
        for (var t = ui.HitTest(c)?.transform; t is not null; t = t.parent)
            if (t.gameObject.GetComponent<Selectable>() is { } hit) return hit == s;
        return false;
    }

    static Vector2 ReadDirection(InputState input)
    {
        float x = 0, y = 0;
        if (input.GetKey(KeyCode.LeftArrow) || input.GetGamepadButton(GamepadButton.DpadLeft)) x -= 1;
        if (input.GetKey(KeyCode.RightArrow) || input.GetGamepadButton(GamepadButton.DpadRight)) x += 1;
        if (input.GetKey(KeyCode.DownArrow) || input.GetGamepadButton(GamepadButton.DpadDown)) y -= 1;
        if (input.GetKey(KeyCode.UpArrow) || input.GetGamepadButton(GamepadButton.DpadUp)) y += 1;
        if (input.GetKey(KeyCode.Tab)) { if (input.GetKey(KeyCode.LeftShift) || input.GetKey(KeyCode.RightShift)) y += 1; else y -= 1; }
        if (x == 0 && y == 0)
        {
            float sx = input.GetGamepadAxis(GamepadAxis.LeftX), sy = input.GetGamepadAxis(GamepadAxis.LeftY);
            if (MathF.Abs(sx) >= 0.5f || MathF.Abs(sy) >= 0.5f)
            {
                if (MathF.Abs(sx) > MathF.Abs(sy)) x = MathF.Sign(sx); else y = MathF.Sign(sy);
            }
        }
        // One axis at a time, so a diagonal press does not skip past a row.
        if (x != 0 && y != 0) x = 0;
        return new Vector2(x, y);
    }

    /// <summary>True on the frame a direction is first held, then again at the repeat rate while it stays held.</summary>
    bool StepDirection(Vector2 dir)
    {
        float now = Time.unscaledTime;
        if (dir == Vector2.Zero) { heldDirection = Vector2.Zero; return false; }
        if (dir != heldDirection)
        {
            heldDirection = dir;
            nextRepeat = now + RepeatDelay;
            return true;
        }
        if (now + 1e-4f < nextRepeat) return false;
        nextRepeat = now + RepeatInterval;
        return true;
    }

    Selectable? PickDefault(List<Selectable> shown)
    {
        foreach (var s in DefaultSelections)
            if (s.IsAlive() && shown.Contains(s)) return s;
        // Otherwise the top-left control that is not a back button.
        Selectable? best = null;
        Vector2 bestPos = default;
        foreach (var s in shown)
        {
            if (s is Button b && BackButtons.Contains(b)) continue;
            if (Center(s) is not { } c) continue;
            if (best is null || c.Y > bestPos.Y + 1f || (MathF.Abs(c.Y - bestPos.Y) <= 1f && c.X < bestPos.X)) { best = s; bestPos = c; }
        }
        return best ?? (shown.Count > 0 ? shown[0] : null);
    }

    /// <summary>The shown control nearest to <paramref name="from"/> in direction <paramref name="dir"/>, favouring ones in line with it.</summary>
    public static Selectable? FindNeighbour(Selectable from, Vector2 dir, IReadOnlyList<Selectable> shown)
    {
        if (Center(from) is not { } origin || dir == Vector2.Zero) return null;
        dir = Vector2.Normalize(dir);
        Selectable? best = null;
        float bestScore = float.MaxValue;
        foreach (var s in shown)
        {
            if (s == from || Center(s) is not { } c) continue;
            var d = c - origin;
            float along = Vector2.Dot(d, dir);
            if (along <= 1f) continue;
            float across = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            // Sideways distance costs more than distance ahead, so rows and columns are followed.
            float score = along + across * 2.5f;
            if (score < bestScore) { bestScore = score; best = s; }
        }
        return best;
    }

    static Vector2? Center(Selectable s) => s.GetComponent<RectTransform>() is { } rt ? rt.ScreenRect.center : null;
}
