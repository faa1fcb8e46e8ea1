namespace Tarmac.Game.Tests;

/// <summary>A game test that loads the game's real scenes: all of them registered, a load finishing two frames after it is asked for.</summary>
public abstract class SceneTest : GameTest
{
    protected SceneTest()
    {
        rt.AsyncLoadFrames = 2;
        RegisterScenes();
    }
}
