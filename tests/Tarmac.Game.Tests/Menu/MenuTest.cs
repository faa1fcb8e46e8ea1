/*
 * Assembles a working main menu in code, so that derived tests can call its button methods and
 * then look at sprites, panels, saved values and engine settings. BuildMenu creates the objects
 * inside rt.Build and fills in the references; the frame after it runs the menu's start step, so a
 * value a test wants the menu to read must be in ProfileStore before BuildMenu is called. Reopen
 * destroys one menu and builds the next without clearing the profile, which is how tests check
 * that a choice was saved.
 */
using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.App;
using Tarmac.Game.Scenes.Maps;

namespace Tarmac.Game.Tests.Menu;

/// <summary>A fresh runtime and a small hand-built main menu: its panels, map highlights, setting buttons and sprites.</summary>
public abstract class MenuTest : GameTest
{
    protected readonly List<string> opened = new();
    protected readonly List<string> warnings = new();

    protected MenuTest()
    {
        // Settings and log sinks are static and outlive a single test. The sinks are cleared
        // before the new one is added; in the other order the new sink would be dropped too and
        // warnings would stay empty.
        GameSettings.Clear();
        Log.ClearSinks();
        Log.AddSink((level, msg) => { if (level == "warn") warnings.Add(msg); });
        // Records the address and reports success, so a menu button that opens a page can be
        // checked without a browser.
        Application.UrlOpener = url => { opened.Add(url); return true; };
    }

    /// <summary>
    /// Tests compare these by reference with Assert.Same, so what counts is that they are distinct
    /// objects, not what they show.
    /// </summary>
    protected static readonly Sprite On = MakeSprite("on"), Off = MakeSprite("off"), Sel = MakeSprite("selected"), NotSel = MakeSprite("notSelected"),
        ArrowsSprite = MakeSprite("arrows"), WheelSprite = MakeSprite("wheel"), TiltSprite = MakeSprite("tilt");

    static Sprite MakeSprite(string name) => new(new Texture2D(4, 4), name);

    /// <summary>Builds the menu; the first frame runs its start step.</summary>
    protected MainMenu BuildMenu(int cars = 3, bool run = true)
    {
        MainMenu menu = null!;
        rt.Build(() =>
        {
            var root = new GameObject("MainMenu");
            menu = root.AddComponent<MainMenu>();
            menu.Sfx = root.AddComponent<AudioSource>();
            // Playing on awake is off here and for the music below, so a playing source means that
            // the menu itself started it.
            menu.Sfx.playOnAwake = false;
            menu.BtnSound = new AudioClip("click", new float[441]);
            menu.Music = root.CreateChild("Music").AddComponent<AudioSource>();
            // 44100 samples at 44100 a second last one second; looping keeps isPlaying true in
            // tests that run longer.
            menu.Music.clip = new AudioClip("music", new float[44100], 1, 44100);
            menu.Music.loop = true;
            menu.Music.playOnAwake = false;
            menu.InstantiatePoint = root.CreateChild("Stand", new Vector3(0, 0.5f, 4)).transform;
            menu.DefaultVehicle = new GameObject("DefaultCar").AsTemplate();
            for (int i = 0; i < cars; i++) menu.Vehicles.Add(new GameObject("Car" + i).AsTemplate());
            menu.Cash_Text = root.CreateChild("Cash").AddComponent<Text>();
            menu.Diamond_Text = root.CreateChild("Diamonds").AddComponent<Text>();
            menu.MainBGPanel = root.CreateChild("MainBGPanel");
            menu.RateUsPanel = Hidden(root, "RateUsPanel");
            menu.SettingsPanel = Hidden(root, "SettingsPanel");
            menu.ExitPanel = Hidden(root, "ExitPanel");
            menu.ModeSelectionPanel = Hidden(root, "ModeSelectionPanel");
            // The button is hidden inside a panel that is hidden as well, so both must be
            // activated before it is visible.
            menu.GotoGameplayBtn = Hidden(menu.ModeSelectionPanel, "GoToGameplay");
            menu.MapKeys.AddRange(MapCatalog.Keys);
            for (int i = 0; i < MapCatalog.All.Count; i++) menu.Selections_img.Add(Hidden(menu.ModeSelectionPanel, "Highlight" + i));

            Image Img(string n) => menu.SettingsPanel!.CreateChild(n).AddComponent<Image>();
            menu.Audio_Btn = Img("AudioBtn"); menu.Music_Btn = Img("MusicBtn");
            menu.AudioOn_img = menu.MusicOn_img = On; menu.AudioOff_img = menu.MusicOff_img = Off;
            menu.Low = Img("Low_Graphics"); menu.Medium = Img("Medium_Graphics"); menu.High = Img("High_Graphics"); menu.Ultra = Img("Ultra_Graphics");
            // The preset buttons start out unselected, so a menu that applies no preset still
            // shows NotSel on them instead of no sprite.
            foreach (var b in new[] { menu.Low, menu.Medium, menu.High, menu.Ultra }) b.sprite = NotSel;
            menu.Selected = Sel; menu.NotSelected = NotSel;
            menu.Controlls_Btn = Img("ControllsType");
            menu.Arrows = ArrowsSprite; menu.Steering = WheelSprite; menu.Tilt = TiltSprite;
            menu.FPS_Btn = Img("ShowFPS"); menu.FPS_Selected = Sel; menu.FPS_NotSelected = NotSel;
            menu.Shadows_Btn = Img("ShowShadows"); menu.Shadows_Selected = Sel; menu.Shadows_NotSelected = NotSel;
            menu.AntiAlias_Btn = Img("ShowAntiAliansing"); menu.AntiAlias_Selected = Sel; menu.AntiAlias_NotSelected = NotSel;
            menu.LensFlares_Btn = Img("ShowLensFlares"); menu.LensFlares_Selected = Sel; menu.LensFlares_NotSelected = NotSel;
            menu.CameraEffects_Btn = Img("ShowCameraEffects"); menu.CameraEffects_Selected = Sel; menu.CameraEffects_NotSelected = NotSel;
        });
        // With run false the start step is still pending, and a test can change the menu's fields
        // before it happens.
        if (run) rt.Frame(1f / 60f);
        return menu;
    }

    static GameObject Hidden(GameObject parent, string name) { var go = parent.CreateChild(name); go.SetActive(false); return go; }

    /// <summary>Leaves the menu and opens a new one on the same profile, as a return from another scene would.</summary>
    protected MainMenu Reopen(MainMenu old)
    {
        EngineObject.Destroy(old.gameObject);
        return BuildMenu();
    }

    protected static int[] MapValues() => MapCatalog.Keys.Select(k => ProfileStore.GetInt(k)).ToArray();
}
