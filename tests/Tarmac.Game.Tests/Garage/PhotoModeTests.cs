/*
 * Covers photo mode from the request to the toast, and the choice of folder and file name behind
 * it. The scene test plays the part of the renderer: it takes the pending request from
 * ScreenCapture and calls the callback with success or failure. The other tests call
 * PicturesFolder directly and hand it the environment, file reader, time and name check, so the
 * result does not depend on the machine.
 */
using Tarmac.Engine;
using Tarmac.Game.Garage.Photo;

namespace Tarmac.Game.Tests.Garage;

/// <summary>Photo mode in the garage: what it hides, the picture request and its toast, the way back; and where photos go.</summary>
public sealed class PhotoModeTests : GarageTest
{
    [Fact]
    public void F12_asks_for_a_picture_without_the_controls_and_the_toast_names_the_file()
    {
        // The random suffix keeps runs apart, and the finally block removes the folder if anything
        // created it.
        string folder = Path.Combine(Path.GetTempPath(), "tarmac-photo-test-" + Guid.NewGuid().ToString("N"));
        OpenGarage();
        Click("GaragePanel_PhotoMode");
        Assert.False(Manager.GarageMainPanel!.activeSelf);
        Assert.False(Shown("SelectBtn"));
        Assert.Null(GameObject.Find("TopBar")); // the cash read-outs are hidden too
        var photo = Manager.PhotoModePanel!.GetComponent<PhotoMode>()!;
        // Set before the key press, because the path is already fixed when the request is taken.
        photo.Folder = folder;
        try
        {
            rt.Input.SetKey(KeyCode.F12, true);
            rt.Frame(Dt);
            rt.Input.SetKey(KeyCode.F12, false);
            Assert.True(ScreenCapture.Pending);
            Assert.False(photo.Controls!.activeSelf);
            Assert.True(ScreenCapture.TryTake(out var path, out var done));
            Assert.Equal(folder, Path.GetDirectoryName(path));
            Assert.EndsWith(".png", path, StringComparison.Ordinal);
            // Reporting success is what brings the controls back, seen after one more frame, and
            // raises the toast with the path.
            done!(true);
            rt.Frame(Dt);
            Assert.True(photo.Controls.activeSelf);
            Assert.Contains(Toasts, t => t.StartsWith($"toast \"Photo saved: {path}\"", StringComparison.Ordinal));

            Click("TakePhoto");
            Assert.True(ScreenCapture.TryTake(out _, out var failed));
            failed!(false);
            Assert.Contains(Toasts, t => t.StartsWith("toast \"Could not save the photo.\"", StringComparison.Ordinal));
        }
        finally { if (Directory.Exists(folder)) Directory.Delete(folder, true); }

        Click("PhotoMode_Back");
        Assert.True(Manager.GarageMainPanel.activeSelf);
        Assert.True(Shown("SelectBtn"));
        Assert.NotNull(GameObject.Find("TopBar"));
    }

    /// <summary>
    /// The cases follow the order of precedence: a direct variable wins, then the user-dirs file,
    /// then Pictures under home. In the file, $HOME is expanded, comment lines are skipped, and a
    /// relative value is rejected, so "relative/dir" ends at Pictures.
    /// </summary>
    [Theory]
    [InlineData("/home/ann", null, null, null, "/home/ann/Pictures")]
    [InlineData("/home/ann", "/data/shots", null, null, "/data/shots")]
    [InlineData("/home/ann", null, null, "XDG_DESKTOP_DIR=\"$HOME/Desktop\"\nXDG_PICTURES_DIR=\"$HOME/Bilder\"\n", "/home/ann/Bilder")]
    [InlineData("/home/ann", null, "/cfg", "# comment\nXDG_PICTURES_DIR=\"/mnt/photos\"", "/mnt/photos")]
    [InlineData("/home/ann", null, null, "XDG_PICTURES_DIR=\"relative/dir\"", "/home/ann/Pictures")]
    public void The_XDG_pictures_folder_comes_from_the_environment_then_user_dirs_then_home(string home, string? direct, string? config, string? userDirs, string expected)
    {
        var env = new Dictionary<string, string?> { ["HOME"] = home, ["XDG_PICTURES_DIR"] = direct, ["XDG_CONFIG_HOME"] = config };
        string expectedFile = Path.Combine(config ?? Path.Combine(home, ".config"), "user-dirs.dirs");
        // Answers for the expected file only; a lookup anywhere else gets null and would fall
        // through to Pictures.
        string? Read(string path) => path == expectedFile ? userDirs : null;
        Assert.Equal(expected, PicturesFolder.XdgPictures(k => env.GetValueOrDefault(k), Read));
    }

    [Fact]
    public void A_second_photo_in_the_same_second_gets_its_own_name()
    {
        var when = new DateTime(2026, 12, 24, 9, 30, 5);
        var taken = new HashSet<string>();
        // Each path joins the set that the next call checks, so the second call finds the plain
        // name taken and moves on to "_2". Add returns false on a repeat, which fails the test.
        for (int i = 0; i < 3; i++) Assert.True(taken.Add(PicturesFolder.NewPhotoPath("/p", when, taken.Contains)));
        Assert.Contains("/p/Tarmac_2026-12-24_09-30-05.png", taken);
        Assert.Contains("/p/Tarmac_2026-12-24_09-30-05_2.png", taken);
    }
}
