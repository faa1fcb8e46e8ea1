namespace Tarmac.Engine;

/// <summary>Targeting for one ad load; this game sends empty requests.</summary>
public sealed class AdRequest
{
    /// <summary>Builds a request (kept for the usual SDK shape).</summary>
    public sealed class Builder
    {
        public AdRequest Build() => new();
    }
}

/// <summary>A banner's size in density-independent units.</summary>
public readonly record struct AdSize(int width, int height)
{
    /// <summary>The standard 320 × 50 banner.</summary>
    public static readonly AdSize Banner = new(320, 50);
}

/// <summary>The screen edge a banner is anchored to.</summary>
public enum AdPosition { Top, Bottom }

/// <summary>Why an ad did not load or show.</summary>
public sealed class AdErrorEventArgs(string message) : EventArgs
{
    public string Message { get; } = message;
}

/// <summary>What a rewarded ad pays: an amount and a type, as the network reports them.</summary>
public sealed class Reward(double amount, string type) : EventArgs
{
    public double Amount { get; } = amount;
    public string Type { get; } = type;
}

/// <summary>Handed to the initialisation callback once the network is ready.</summary>
public sealed class InitializationStatus
{
    internal InitializationStatus(bool ready) { IsReady = ready; }
    public bool IsReady { get; }
}
