using Tarmac.Engine;

namespace Tarmac.Game.Scenes.UI;

/// <summary>
/// Hides its object as the scene starts. A panel built shown wakes all its parts while the scene loads, so the first
/// time it is shown in play costs nothing (no allocation on the frame a camera flashes or a pickup pops).
/// </summary>
public sealed class StartHidden : Behaviour
{
    protected override void Start() => gameObject.SetActive(false);
}
