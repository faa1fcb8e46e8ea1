namespace Tarmac.Engine;

/// <summary>
/// Pressed / held / released edges of a set of buttons (keys or pad buttons), with the raw state written at any time and
/// turned into the frame's view once a frame. A press and release inside one frame still read as a press and a release
/// in that frame. A swallowed press is hidden from then until its button is let go of.
/// </summary>
internal sealed class ButtonSet
{
    readonly bool[] raw, held, down, up, pressedSince, releasedSince, swallowed;

    public ButtonSet(int count)
    {
        raw = new bool[count]; held = new bool[count]; down = new bool[count]; up = new bool[count];
        pressedSince = new bool[count]; releasedSince = new bool[count]; swallowed = new bool[count];
    }

    public int Count => raw.Length;

    public void Set(int i, bool isDown)
    {
        if (raw[i] == isDown) return;
        raw[i] = isDown;
        if (isDown) pressedSince[i] = true; else releasedSince[i] = true;
    }

    public bool Raw(int i) => raw[i];

    /// <summary>True when a press reached the raw state since the last frame.</summary>
    public bool PressedSinceFrame(int i) => pressedSince[i];

    public void BeginFrame()
    {
        for (int i = 0; i < raw.Length; i++)
        {
            bool wasHeld = held[i], pressed = pressedSince[i], released = releasedSince[i];
            down[i] = pressed && !wasHeld || (pressed && released);
            up[i] = released && (wasHeld || pressed) && !raw[i];
            held[i] = raw[i] || (pressed && released);
            if (swallowed[i] && (!raw[i] || released))
            {
                // The swallowed press is over; only a press made after it counts.
                swallowed[i] = false;
                down[i] = pressed;
                up[i] = pressed && !raw[i];
            }
            pressedSince[i] = releasedSince[i] = false;
        }
    }

    public bool Held(int i) => held[i] && !swallowed[i];
    public bool Down(int i) => down[i] && !swallowed[i];
    public bool Up(int i) => up[i] && !swallowed[i];

    public bool AnyDown(int from)
    {
        for (int i = from; i < raw.Length; i++) if (Down(i)) return true;
        return false;
    }

    /// <summary>Hides this frame's edges of every button, and each press still held until it is let go of.</summary>
    public void SwallowAll()
    {
        for (int i = 0; i < raw.Length; i++) Swallow(i);
    }

    /// <summary>Hides button <paramref name="i"/>'s edges this frame and, while it is held, the rest of its press.</summary>
    public void Swallow(int i)
    {
        down[i] = up[i] = false;
        pressedSince[i] = releasedSince[i] = false;
        if (raw[i]) swallowed[i] = true;
        else held[i] = false;
    }
}
