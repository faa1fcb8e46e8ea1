using System.Globalization;

namespace Tarmac.Engine;

/// <summary>Plays a <see cref="GameScript"/> into the runtime's input, as a player would: before each frame it runs the commands that are due.</summary>
public sealed class ScriptPlayer
{
    readonly GameScript script;
    readonly Func<string, bool> screenshot;
    readonly List<(KeyCode key, double until)> holds = new();
    int next;
    bool releasePending;

    /// <param name="screenshot">Takes a screenshot to a path; false when it could not.</param>
    public ScriptPlayer(GameScript script, Func<string, bool> screenshot)
    {
        this.script = script;
        this.screenshot = screenshot;
    }

    /// <summary>Set when a command could not be carried out; the run fails with it.</summary>
    public string? Failure { get; private set; }
    /// <summary>A "quit" line was reached.</summary>
    public bool QuitRequested { get; private set; }
    public bool Finished => next >= script.Commands.Count && holds.Count == 0 && !releasePending;

    /// <summary>Runs what is due at <paramref name="now"/> (seconds of the run's clock), just before the next frame.</summary>
    public void BeforeFrame(Runtime rt, double now)
    {
        if (Failure is not null || QuitRequested) return;
        var input = rt.Input;
        for (int i = holds.Count - 1; i >= 0; i--)
            if (now + 1e-9 >= holds[i].until) { input.SetKey(holds[i].key, false); holds.RemoveAt(i); }

        // A click releases on the frame after its press; nothing else clicks in that frame, so the release is seen.
        if (releasePending)
        {
            input.SetMouseButton(0, false);
            releasePending = false;
            return;
        }

        while (next < script.Commands.Count && now + 1e-9 >= script.Commands[next].At)
        {
            var c = script.Commands[next++];
            switch (c.Action)
            {
                case ScriptAction.Click:
                case ScriptAction.ClickIfShown:
                    var button = rt.Ui.FindShownButton(c.Target);
                    if (button is null)
                    {
                        if (c.Action == ScriptAction.ClickIfShown) break;
                        Failure = $"script line {c.Line}: button '{Quote.Cut(c.Target)}' is not shown at t={now.ToString("0.00", CultureInfo.InvariantCulture)}";
                        return;
                    }
                    var rect = button.gameObject.GetComponent<RectTransform>()?.ScreenRect;
                    if (rect is { } r) input.SetPointer(r.center);
                    input.SetMouseButton(0, true);
                    releasePending = true;
                    return;
                case ScriptAction.KeyDown: input.SetKey(c.Key, true); break;
                case ScriptAction.KeyUp: input.SetKey(c.Key, false); break;
                case ScriptAction.Hold:
                    input.SetKey(c.Key, true);
                    holds.Add((c.Key, c.At + c.Duration));
                    break;
                case ScriptAction.Point:
                    // The engine's pointer counts rows from the bottom; scripts count them from the top, as a screenshot shows them.
                    input.SetPointer(new System.Numerics.Vector2((float)c.X, Screen.height - (float)c.Y));
                    break;
                case ScriptAction.Screenshot: screenshot(c.Target); break;
                case ScriptAction.Quit: QuitRequested = true; return;
                case ScriptAction.Goto:
                    if (ScriptGoto.Run(rt, c.Target, c.Speed, c.Distance) is { } why)
                    {
                        Failure = $"script line {c.Line}: goto {Quote.Cut(c.Target)}: {why} at t={now.ToString("0.00", CultureInfo.InvariantCulture)}";
                        return;
                    }
                    break;
            }
        }
    }
}
