using Tarmac.Engine;
using Tarmac.Game.Shared;

namespace Tarmac.Game.App;

/// <summary>The settings panel of the main menu: sound, music, graphics preset, steering scheme and five display toggles.</summary>
public sealed partial class MainMenu
{
    public Image? Audio_Btn;
    public Image? Music_Btn;
    public Sprite? AudioOn_img;
    public Sprite? AudioOff_img;
    public Sprite? MusicOn_img;
    public Sprite? MusicOff_img;
    public AudioSource? Music;
    public Image? Low;
    public Image? Medium;
    public Image? High;
    public Image? Ultra;
    public Sprite? NotSelected;
    public Sprite? Selected;
    public Image? Controlls_Btn;
    public Sprite? Arrows;
    public Sprite? Steering;
    public Sprite? Tilt;
    public Image? FPS_Btn;
    public Sprite? FPS_Selected;
    public Sprite? FPS_NotSelected;
    public Image? Shadows_Btn;
    public Sprite? Shadows_Selected;
    public Sprite? Shadows_NotSelected;
    public Image? AntiAlias_Btn;
    public Sprite? AntiAlias_Selected;
    public Sprite? AntiAlias_NotSelected;
    public Image? LensFlares_Btn;
    public Sprite? LensFlares_Selected;
    public Sprite? LensFlares_NotSelected;
    public Image? CameraEffects_Btn;
    public Sprite? CameraEffects_Selected;
    public Sprite? CameraEffects_NotSelected;

    bool isAudio_On = true;
    bool isMusic_On = true;
    int ControllsType_index;

    /// <summary>The display toggles, each one row: its profile key, how the game takes it, its button and sprites.</summary>
    enum Display { Fps, Shadows, AntiAlias, LensFlares, CameraEffects }
    readonly bool[] displayOn = new bool[5];

    (string key, Action apply, Image? button, Sprite? on, Sprite? off) Row(Display d) => d switch
    {
        Display.Fps => (ProfileKeys.ShowFPS, PlayerSettings.ApplyFps, FPS_Btn, FPS_Selected, FPS_NotSelected),
        Display.Shadows => (ProfileKeys.ShowShadows, PlayerSettings.ApplyShadows, Shadows_Btn, Shadows_Selected, Shadows_NotSelected),
        Display.AntiAlias => (ProfileKeys.ShowAntiAlias, PlayerSettings.ApplyAntiAliasing, AntiAlias_Btn, AntiAlias_Selected, AntiAlias_NotSelected),
        Display.LensFlares => (ProfileKeys.ShowLensFlares, PlayerSettings.ApplyLensFlares, LensFlares_Btn, LensFlares_Selected, LensFlares_NotSelected),
        _ => (ProfileKeys.CameraEffects, PlayerSettings.ApplyCameraEffects, CameraEffects_Btn, CameraEffects_Selected, CameraEffects_NotSelected),
    };

    // Camera effects are on until the player turns them off; the other toggles start off.
    static bool IsOn(Display d, string key)
        => d == Display.CameraEffects ? PlayerSettings.CameraEffectsOn : ProfileStore.GetInt(key) != 0;

    /// <summary>Reads a toggle from the profile and shows it (the game already took it in <see cref="PlayerSettings.Apply"/>).</summary>
    void LoadDisplay(Display d)
    {
        var r = Row(d);
        displayOn[(int)d] = IsOn(d, r.key);
        SetSprite(r.button, displayOn[(int)d] ? r.on : r.off);
    }

    /// <summary>A toggle's button: flips it, stores it, hands it to the game and shows it.</summary>
    void ToggleDisplay(Display d)
    {
        Click();
        var r = Row(d);
        bool on = displayOn[(int)d] = !displayOn[(int)d];
        ProfileStore.SetInt(r.key, on ? 1 : 0);
        r.apply();
        SetSprite(r.button, on ? r.on : r.off);
    }

    /// <summary>Whether sound and music are on, and the steering scheme, as the panel shows them.</summary>
    public bool IsAudioOn => isAudio_On;
    public bool IsMusicOn => isMusic_On;
    public int SteeringScheme => ControllsType_index;

    /// <summary>Applies every stored setting and shows it on its button; run when the menu starts.</summary>
    public void StartFunctionCall()
    {
        isAudio_On = ProfileStore.GetInt(ProfileKeys.Audio) != 1;
        AudioListener.pause = !isAudio_On;
        SetSprite(Audio_Btn, isAudio_On ? AudioOn_img : AudioOff_img);

        isMusic_On = ProfileStore.GetInt(ProfileKeys.Music) != 1;
        if (isMusic_On) Music?.Play(); else Music?.Pause();
        SetSprite(Music_Btn, isMusic_On ? MusicOn_img : MusicOff_img);

        // Quality level, then the shadow and smoothing toggles over it, the flare, the counter and the steering input.
        PlayerSettings.Apply();
        if (PresetButton(ProfileStore.GetInt(ProfileKeys.Graphics)) is { } preset) SetSprite(preset, Selected);

        LoadDisplay(Display.Fps);

        int scheme = ProfileStore.GetInt(ProfileKeys.ControllsType);
        if (scheme is >= 0 and <= 2)
        {
            ControllsType_index = scheme;
            SetSprite(Controlls_Btn, SchemeSprite(scheme));
        }

        LoadDisplay(Display.Shadows);
        LoadDisplay(Display.AntiAlias);
        LoadDisplay(Display.LensFlares);
        LoadDisplay(Display.CameraEffects);
    }

    public void SettingsBtn()
    {
        Click();
        MainBGPanel?.SetActive(false);
        SettingsPanel?.SetActive(true);
    }

    public void Settings_BackBtn()
    {
        Click();
        MainBGPanel?.SetActive(true);
        SettingsPanel?.SetActive(false);
    }

    public void AudioBtn()
    {
        Click();
        isAudio_On = !isAudio_On;
        AudioListener.pause = !isAudio_On;
        SetSprite(Audio_Btn, isAudio_On ? AudioOn_img : AudioOff_img);
        ProfileStore.SetInt(ProfileKeys.Audio, isAudio_On ? 0 : 1);
    }

    public void MusicBtn()
    {
        Click();
        isMusic_On = !isMusic_On;
        if (isMusic_On) Music?.Play(); else Music?.Pause();
        SetSprite(Music_Btn, isMusic_On ? MusicOn_img : MusicOff_img);
        ProfileStore.SetInt(ProfileKeys.Music, isMusic_On ? 0 : 1);
    }

    public void ControllsType()
    {
        Click();
        ControllsType_index = ControllsType_index >= 2 ? 0 : ControllsType_index + 1;
        ProfileStore.SetInt(ProfileKeys.ControllsType, ControllsType_index);
        PlayerSettings.ApplySteering();
        SetSprite(Controlls_Btn, SchemeSprite(ControllsType_index));
    }

    public void ShowShadows() => ToggleDisplay(Display.Shadows);
    public void ShowAntiAliansing() => ToggleDisplay(Display.AntiAlias);
    public void ShowLensFlares() => ToggleDisplay(Display.LensFlares);
    public void ShowFPS() => ToggleDisplay(Display.Fps);
    public void ShowCameraEffects() => ToggleDisplay(Display.CameraEffects);

    public void Low_Graphics() => SetPreset(1);
    public void Medium_Graphics() => SetPreset(0);
    public void High_Graphics() => SetPreset(2);
    public void Ultra_Graphics() => SetPreset(3);

    void SetPreset(int graphics)
    {
        Click();
        ProfileStore.SetInt(ProfileKeys.Graphics, graphics);
        // Re-applies the shadow and smoothing toggles too: the new level must not silently undo what the panel shows.
        PlayerSettings.ApplyGraphics();
        foreach (var b in new[] { Low, Medium, High, Ultra }) SetSprite(b, NotSelected);
        SetSprite(PresetButton(graphics), Selected);
    }

    Image? PresetButton(int graphics) => graphics switch { 1 => Low, 0 => Medium, 2 => High, 3 => Ultra, _ => null };

    Sprite? SchemeSprite(int scheme) => scheme switch { 0 => Arrows, 1 => Steering, _ => Tilt };

    static void SetSprite(Image? image, Sprite? sprite) { if (image is not null) image.sprite = sprite; }
}
