namespace Tarmac.Engine;

/// <summary>What tools may read of the services' event queue.</summary>
public static class ServiceEvents
{
    /// <summary>How many service events (ads loaded, configuration answered) the main thread has handled so far; tools wait for it to settle.</summary>
    public static int Delivered => ServiceLoop.Delivered;

    /// <summary>Whether a service event (an ad load under way, a retry) falls due within <paramref name="seconds"/> of real time.</summary>
    public static bool DueWithin(double seconds) => ServiceLoop.NextDueIn() is { } s && s <= seconds;
}
