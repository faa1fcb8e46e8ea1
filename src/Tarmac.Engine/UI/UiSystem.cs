using System.Numerics;

namespace Tarmac.Engine;

/// <summary>
/// The interface's event handling and draw order. Canvases draw by ascending sorting order, and within a canvas
/// in hierarchy order (later siblings on top); the pointer goes to the topmost graphic under it that takes it.
/// </summary>
public sealed class UiSystem
{
    readonly Runtime runtime;
    internal readonly List<Canvas> canvases = new();
    readonly List<Graphic> drawList = new();
    readonly List<Canvas> sorted = new();
    Selectable? hovered, pressed;
    bool listDirty = true;
    int listFrame = -1;

    internal UiSystem(Runtime runtime) { this.runtime = runtime; }

    /// <summary>Overlays above the whole interface (ads) may claim the pointer; while one does, the interface gets nothing.</summary>
    public Func<Vector2, bool>? OverlayHitTest { get; set; }

    /// <summary>The selected control for keyboard and gamepad navigation.</summary>
    public Selectable? Selected { get; private set; }

    /// <summary>Every shown graphic in draw order, rebuilt at most once per frame.</summary>
    public IReadOnlyList<Graphic> DrawList
    {
        get
        {
            if (listDirty || listFrame != Time.frameCount) Rebuild();
            return drawList;
        }
    }

    void Rebuild()
    {
        drawList.Clear();
        sorted.Clear();
        foreach (var c in canvases) if (c.isActiveAndEnabled) sorted.Add(c);
        // Stable insertion sort: few canvases, and no allocation per frame.
        for (int i = 1; i < sorted.Count; i++)
        {
            var c = sorted[i]; int j = i - 1;
            while (j >= 0 && sorted[j].sortingOrder > c.sortingOrder) { sorted[j + 1] = sorted[j]; j--; }
            sorted[j + 1] = c;
        }
        foreach (var c in sorted) Collect(c.transform);
        listFrame = Time.frameCount;
        listDirty = false;
    }

    void Collect(Transform t)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy) return;
        foreach (var comp in go.components)
            if (comp is Graphic g && g.enabled) drawList.Add(g);
        foreach (var child in t.children)
        {
            // A nested canvas draws with its own order.
            if (child.gameObject.GetComponent<Canvas>() is not null) continue;
            Collect(child);
        }
    }

    /// <summary>True when the pointer is over an interface element that takes it (or an ad overlay).</summary>
    public bool IsPointerOverUI() => OverlayAt(runtime.Input.PointerPosition) || HitTest(runtime.Input.PointerPosition) is not null;

    bool OverlayAt(Vector2 p) => OverlayHitTest?.Invoke(p) ?? false;

    /// <summary>The topmost graphic under a window point that takes the pointer.</summary>
    public Graphic? HitTest(Vector2 p)
    {
        var list = DrawList;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var g = list[i];
            if (!g.raycastTarget || !g.isActiveAndEnabled || !BlocksRaycasts(g)) continue;
            var rt = g.gameObject.GetComponent<RectTransform>();
            if (rt is null) continue;
            if (rt.ScreenRect.Contains(p)) return g;
        }
        return null;
    }

    static bool BlocksRaycasts(Graphic g)
    {
        for (var t = g.transform; t is not null; t = t.parent)
            if (t.gameObject.GetComponent<CanvasGroup>() is { enabled: true } cg && !cg.blocksRaycasts) return false;
        return true;
    }

    static Selectable? SelectableOf(Graphic? g)
    {
        for (var t = g?.transform; t is not null; t = t.parent)
        {
            var s = t.gameObject.GetComponent<Selectable>();
            if (s is not null) return s;
        }
        return null;
    }

    internal void ProcessEvents()
    {
        listDirty = true;
        var input = runtime.Input;
        var p = input.PointerPosition;
        bool overlay = OverlayAt(p);
        var hit = overlay ? null : HitTest(p);
        var sel = SelectableOf(hit);
        if (hovered != sel)
        {
            if (hovered is not null) hovered.IsHovered = false;
            hovered = sel;
            if (sel is not null) sel.IsHovered = true;
        }
        if (input.OverlayKeyDown(KeyCode.Mouse0) && !overlay)
        {
            pressed = sel is not null && sel.IsInteractable() ? sel : null;
            if (pressed is not null) { pressed.IsPressed = true; pressed.PointerDown(p); }
        }
        else if (pressed is not null && input.OverlayKey(KeyCode.Mouse0))
        {
            if (pressed.IsAlive() && pressed.isActiveAndEnabled) pressed.PointerDrag(p);
        }
        if (input.OverlayKeyUp(KeyCode.Mouse0) && pressed is not null)
        {
            var target = pressed;
            pressed = null;
            target.IsPressed = false;
            if (target.IsAlive() && target.isActiveAndEnabled)
            {
                try { target.PointerUp(p, sel == target); }
                catch (Exception e) { runtime.ReportException(target, e); }
                // A click that closed the button's own panel or overlay is the only click its press gives: the
                // second click of a double-click must not land on whatever lay beneath.
                if (target is Button && sel == target && !(target.IsAlive() && target.isActiveAndEnabled)) input.GuardSecondClick();
            }
        }
        if (Selected is not null && (!Selected.IsAlive() || !Selected.isActiveAndEnabled)) Select(null);
        listDirty = true;
    }

    /// <summary>Gives a control the keyboard and gamepad focus (null clears it).</summary>
    public void Select(Selectable? s)
    {
        if (Selected is not null) Selected.IsSelected = false;
        Selected = s;
        if (s is not null) s.IsSelected = true;
    }

    /// <summary>Interactable controls shown now, in draw order.</summary>
    public List<Selectable> ShownSelectables() => ShownSelectables(new List<Selectable>());

    /// <summary>Fills <paramref name="into"/> (cleared first) with the shown, usable controls in draw order.</summary>
    public List<Selectable> ShownSelectables(List<Selectable> into)
    {
        into.Clear();
        var list = DrawList;
        for (int i = 0; i < list.Count; i++)
        {
            var s = SelectableOf(list[i]);
            if (s is not null && s.IsInteractable() && !into.Contains(s)) into.Add(s);
        }
        return into;
    }

    /// <summary>Finds a shown button by its object's name, or by a "Parent/Child" path; null when none is shown.</summary>
    public Button? FindShownButton(string nameOrPath)
    {
        var parts = nameOrPath.Split('/');
        foreach (var g in DrawList)
        {
            for (var t = g.transform; t is not null; t = t.parent)
            {
                var b = t.gameObject.GetComponent<Button>();
                if (b is null) continue;
                if (b.isActiveAndEnabled && t.gameObject.name == parts[^1] && (parts.Length == 1 || GameObject.MatchesPath(t.gameObject, parts))) return b;
                break;
            }
        }
        return null;
    }
}

/// <summary>Interface queries for behaviours.</summary>
public static class EventSystem
{
    /// <summary>True when the pointer is over an interface element.</summary>
    public static bool IsPointerOverGameObject() => Runtime.Current.Ui.IsPointerOverUI();
}
