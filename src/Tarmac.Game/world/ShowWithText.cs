using Tarmac.Engine;

namespace Tarmac.Game.World;

/// <summary>
/// Shows its target only while a text has something in it, so a caption such as "DRIFT" does not stand beside an
/// empty figure before the first one is written.
/// </summary>
public sealed class ShowWithText : Behaviour
{
    public Text? Source;
    public GameObject? Target;

    protected override void Update()
    {
        if (!Source.IsAlive() || !Target.IsAlive()) return;
        bool show = !string.IsNullOrEmpty(Source.text);
        if (Target.activeSelf != show) Target.SetActive(show);
    }
}
