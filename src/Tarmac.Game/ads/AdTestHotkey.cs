using Tarmac.Engine;

namespace Tarmac.Game.Ads;

/// <summary>Opens and closes the ad test panel with F9; the panel is open from the start when the game runs with --ad-test.</summary>
public sealed class AdTestHotkey : Behaviour
{
    public const KeyCode Key = KeyCode.F9;
    public const string CommandLineFlag = "--ad-test";

    /// <summary>The panel to toggle; built here when the scene author leaves it empty.</summary>
    public GameObject? testPanel;

    protected override void Awake()
    {
        if (!testPanel.IsAlive()) testPanel = AdsSetup.BuildAdTestPanel().gameObject;
    }

    protected override void Start()
    {
        if (Environment.GetCommandLineArgs().Contains(CommandLineFlag)) Toggle(true);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key) && testPanel.IsAlive()) Toggle(!testPanel.activeSelf);
    }

    public void Toggle(bool open)
    {
        if (!testPanel.IsAlive()) return;
        testPanel.SetActive(open);
        Log.Event(open ? "ads: test panel opened" : "ads: test panel closed");
    }
}
