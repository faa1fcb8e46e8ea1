using Tarmac.Engine;
using Tarmac.Game.Toasts;

namespace Tarmac.Game.App;

/// <summary>Tells the player, with a toast, when their saved progress could not be read or saved.</summary>
public sealed class ProfileNotice : Behaviour
{
    float nextCheck;

    protected override void Update()
    {
        // Checked on real time, so a paused game still hears about a failed save.
        if (Time.unscaledTime < nextCheck) return;
        nextCheck = Time.unscaledTime + 0.5f;
        var message = ProfileStore.TakeNotice();
        if (message is null) return;
        try { SSTools.ShowMessage(message, SSTools.Position.top, SSTools.Time.threeSecond); }
        catch (InvalidOperationException) { Log.Warn(message); }
    }
}
