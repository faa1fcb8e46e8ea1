using System.Collections;
using System.Globalization;
using Tarmac.Engine;
using Tarmac.Game.Shared;

namespace Tarmac.Game.App;

/// <summary>The splash scene's controller: writes the launch values, keeps the screen awake, then loads the next scene behind a progress bar.</summary>
public sealed class Splash : Behaviour
{
    public string LoadingSceneName = "";
    public Text? loadingText;
    public Slider? sliderBar;

    bool loadScene;
    bool loading;

    protected override void Start()
    {
        ProfileStore.SetInt(ProfileKeys.RateUsPanel, 0);
        ProfileStore.SetInt(ProfileKeys.GameSound, 0);
        Screen.sleepTimeout = SleepTimeout.NeverSleep;
        StartCoroutine(LoadScene());
        StartCoroutine(PaintAhead());
    }

    // Once the splash's first frame is up (a routine's first step after a wait comes in the frame it started in, so
    // it waits twice), the map textures are painted on a worker while the splash shows and the menu loads.
    static IEnumerator PaintAhead()
    {
        yield return null;
        yield return null;
        Assets.SurfaceTextures.PaintAhead();
    }

    protected override void Update()
    {
        if (!loading || loadScene) return;
        loadScene = true;
        if (sliderBar.IsAlive()) sliderBar.gameObject.SetActive(true);
        StartCoroutine(LoadNewScene(LoadingSceneName));
    }

    IEnumerator LoadScene()
    {
        yield return new WaitForSeconds(2f);
        loading = true;
    }

    IEnumerator LoadNewScene(string sceneName)
    {
        var op = SceneManager.LoadSceneAsync(sceneName);
        while (!op.isDone)
        {
            // The background load reports 0.9 once only the switch remains, so the bar is full there.
            float progress = Mathf.Clamp01(op.progress / 0.9f);
            if (sliderBar.IsAlive()) sliderBar.value = progress;
            if (loadingText.IsAlive()) ShowPercent(loadingText, progress);
            yield return null;
        }
    }

    /// <summary>A progress of 0 to 1 as the read-out shows it: "41.66667%", "100%".</summary>
    public static string Percent(float progress)
    {
        Span<char> chars = stackalloc char[PercentLength];
        return new string(chars[..WritePercent(progress, chars)]);
    }

    // The label takes the characters into its own buffer, so the climbing read-out makes no strings.
    static void ShowPercent(Text label, float progress)
    {
        Span<char> chars = stackalloc char[PercentLength];
        label.SetCharacters(chars[..WritePercent(progress, chars)]);
    }

    const int PercentLength = 24;

    static int WritePercent(float progress, Span<char> into)
    {
        (progress * 100f).TryFormat(into, out int n, "G7", CultureInfo.InvariantCulture);
        into[n] = '%';
        return n + 1;
    }
}
