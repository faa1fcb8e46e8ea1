using Tarmac.Engine;

namespace Tarmac.Game.Tests.App;

/// <summary>A fresh runtime with a scene to load into, and frame stepping by game time.</summary>
public abstract class AppTest : GameTest
{

    protected AppTest()
    {
        Log.ClearSinks();
        SceneManager.Register("Next", () => new GameObject("NextScene"));
    }

    protected static string ActiveScene => SceneManager.GetActiveScene().name;

    /// <summary>Runs frames until game time reaches <paramref name="t"/> seconds.</summary>
    protected void RunUntil(double t, Action? eachFrame = null)
    {
        while (Time.timeAsDouble + 1e-6 < t) { rt.Frame(Dt); eachFrame?.Invoke(); }
    }

    protected static Slider NewBar(string name = "Bar")
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        var s = go.AddComponent<Slider>();
        go.SetActive(false);
        return s;
    }
}
