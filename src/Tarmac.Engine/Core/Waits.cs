using System.Collections;

namespace Tarmac.Engine;

/// <summary>Wait a span of game (scaled) time; stops while the time scale is 0.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Wait a span of real (unscaled) time; runs on while the game is paused.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Wait until the condition holds; tested once per frame.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Wait while the condition holds; tested once per frame.</summary>
public sealed class WaitWhile(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Resume after the next physics step.</summary>
public sealed class WaitForFixedUpdate { }

/// <summary>Resume after the frame's late update.</summary>
public sealed class WaitForEndOfFrame { }
