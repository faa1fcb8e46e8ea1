using Tarmac.Engine;

namespace Tarmac.Game.Gameplay.Missions;

/// <summary>Keeps a frame shown exactly while a graphic inside it is enabled (the parking gauge's frame and its fill).</summary>
public sealed class ShowWith : Behaviour
{
    public Graphic? Source;
    public GameObject? Target;

    protected override void LateUpdate()
    {
        if (!Source.IsAlive() || !Target.IsAlive()) return;
        bool on = Source.enabled;
        if (Target.activeSelf != on) Target.SetActive(on);
    }
}
