using Tarmac.Engine.Raylib;

namespace Tarmac.Engine.Tests.Backend;

/// <summary>A test that opens a window: skipped where there is no display.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!DisplayCheck.HasDisplay()) Skip = "needs a display (run under xvfb-run)";
    }
}
