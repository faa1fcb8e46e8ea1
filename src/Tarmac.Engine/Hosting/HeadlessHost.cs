namespace Tarmac.Engine;

/// <summary>Runs the game without a window: every frame advances game and real time by the fixed frame time, never by the wall clock.</summary>
public sealed class HeadlessHost : GameHost
{
    public HeadlessHost(HostOptions options) : base(options) { }

    protected override bool Open()
    {
        Application.isHeadless = true;
        return true;
    }

    protected override float NextFrameDelta() => Options.FrameDt;
}
