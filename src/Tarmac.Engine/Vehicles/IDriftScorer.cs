namespace Tarmac.Engine;

/// <summary>What a drift scorer takes from the car that feeds it: the slide starting and stopping, and the car's state each frame.</summary>
public interface IDriftScorer
{
    /// <summary>The car is sliding (called every physics step while it slides).</summary>
    void StartDrfit();
    /// <summary>The car is not sliding (called every physics step while it grips).</summary>
    void StopDrift();
    /// <summary>Every frame: whether the car slides at this moment and its speed in km/h.</summary>
    void FeedCarState(bool isSliding, float speedKmh);
}
