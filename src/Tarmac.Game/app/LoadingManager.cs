using System.Collections;
using Tarmac.Engine;
using Tarmac.Game.Shared;

namespace Tarmac.Game.App;

/// <summary>Performs every ordinary scene change: lifts any pause, shows the loading panel, waits, then loads the scene behind a progress bar.</summary>
public sealed class LoadingManager : Behaviour
{
    public static LoadingManager? instance;

    public GameObject? LoadingPanel;
    public Slider? sliderBar;

    bool loadScene;
    string SceneName = "";
    bool loading;
    bool changing;

    /// <summary>True from a <see cref="LoadScene"/> call until the scene is replaced: a pause now would stall the change.</summary>
    public bool IsChangingScene => changing;

    /// <summary>Whether the current scene's loading manager is changing scene.</summary>
    public static bool SceneChangeUnderWay => instance.IsAlive() && instance.changing;

    protected override void Start() => instance = this;

    protected override void OnDestroy()
    {
        // The next scene's manager takes the slot at its first frame; until then nobody should reach this one.
        if (instance == this) instance = null;
    }

    protected override void Update()
    {
        if (!loading || loadScene) return;
        loadScene = true;
        if (sliderBar.IsAlive()) sliderBar.gameObject.SetActive(true);
        StartCoroutine(LoadNewScene(SceneName));
    }

    /// <summary>
    /// Changes scene through the current scene's loading manager. A scene built without one (a tool's or a test's)
    /// changes straight away, with a warning, so no button is left doing nothing.
    /// </summary>
    public static void Change(string scene)
    {
        if (instance.IsAlive()) { instance.LoadScene(scene); return; }
        Log.Warn($"No loading manager in this scene; changing to '{scene}' straight away.");
        SceneManager.LoadScene(scene);
    }

    /// <summary>Changes to the scene named <paramref name="Scene"/> through the loading panel.</summary>
    public void LoadScene(string Scene)
    {
        SceneName = Scene;
        changing = true;
        // Time scale and the audio pause carry over into the next scene, so both are set before the wait.
        Time.timeScale = 1f;
        AudioListener.pause = ProfileStore.GetInt(ProfileKeys.GameSound) != 0;
        if (LoadingPanel.IsAlive()) LoadingPanel.SetActive(true);
        StartCoroutine(Delay());
    }

    IEnumerator Delay()
    {
        yield return new WaitForSeconds(5f);
        loading = true;
    }

    IEnumerator LoadNewScene(string sceneName)
    {
        var op = SceneManager.LoadSceneAsync(sceneName);
        while (!op.isDone)
        {
            if (sliderBar.IsAlive()) sliderBar.value = Mathf.Clamp01(op.progress / 0.9f);
            yield return null;
        }
    }
}
