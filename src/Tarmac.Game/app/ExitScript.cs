using Tarmac.Engine;

namespace Tarmac.Game.App;

/// <summary>Quits the app at once when the back key (Escape) is released, whatever panel is open.</summary>
public sealed class ExitScript : Behaviour
{
    protected override void Update()
    {
        if (Input.GetKeyUp(KeyCode.Escape)) Application.Quit();
    }
}
