using Tarmac.Engine;
using Tarmac.Game.Toasts;

namespace Tarmac.Game.Garage.Photo;

/// <summary>
/// The photo-mode panel's own controls: the shutter button and F12 save the view as a PNG in the pictures folder
/// (the panel's controls left out of the picture) and a toast names the file; back returns to the garage's main panel.
/// </summary>
public sealed class PhotoMode : Behaviour
{
    /// <summary>The panel's buttons and hints, hidden while a photo is taken.</summary>
    public GameObject? Controls;
    /// <summary>Interface outside the panel (the cash read-outs) hidden while photo mode is open.</summary>
    public List<GameObject> HiddenWhileOpen = new();
    /// <summary>Where photos go; the user's pictures folder when empty.</summary>
    public string Folder = "";

    bool taking;

    public bool Taking => taking;

    protected override void OnEnable() => ShowOthers(false);
    protected override void OnDisable() => ShowOthers(true);

    void ShowOthers(bool show)
    {
        foreach (var go in HiddenWhileOpen) if (go.IsAlive()) go.SetActive(show);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.F12)) TakePhoto();
    }

    /// <summary>Saves the view without the panel's controls; a toast names the file or says why it failed.</summary>
    public void TakePhoto()
    {
        if (taking) return;
        Click();
        string folder = Folder.Length > 0 ? Folder : PicturesFolder.Directory();
        try { System.IO.Directory.CreateDirectory(folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Failed($"Could not save the photo: the folder {folder} cannot be created.", e.Message);
            return;
        }
        string path = PicturesFolder.NewPhotoPath(folder, DateTime.Now, File.Exists);
        taking = true;
        Controls?.SetActive(false);
        ScreenCapture.CaptureScreenshot(path, saved => Taken(path, saved));
    }

    void Taken(string path, bool saved)
    {
        taking = false;
        if (Controls.IsAlive()) Controls.SetActive(true);
        if (saved) GarageLinks.Toast("Photo saved: " + path, SSTools.Time.threeSecond);
        else Failed("Could not save the photo.", "the window did not give its picture");
    }

    static void Failed(string message, string why)
    {
        Log.Warn($"Photo mode: {message} ({why})");
        GarageLinks.Toast(message, SSTools.Time.threeSecond);
    }

    /// <summary>Leaves photo mode for the garage's main panel.</summary>
    public void PhotoMode_Back()
    {
        Click();
        var manager = Garage_Manager.instance;
        if (!manager.IsAlive()) return;
        manager.PhotoModePanel?.SetActive(false);
        manager.GarageMainPanel?.SetActive(true);
    }

    static void Click() { if (Garage_Manager.instance.IsAlive()) Garage_Manager.instance.Click(); }
}
