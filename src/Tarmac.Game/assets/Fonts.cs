using Tarmac.Engine;

namespace Tarmac.Game.Assets;

/// <summary>The game's one font family (DejaVu Sans, shipped in assets/fonts next to the game with its licence).</summary>
public static class Fonts
{
    public const string RegularFile = "assets/fonts/DejaVuSans.ttf";
    public const string BoldFile = "assets/fonts/DejaVuSans-Bold.ttf";
    static Font? regular, bold;

    /// <summary>Body text.</summary>
    public static Font Regular => regular ??= new Font("DejaVu Sans", PathOf(RegularFile));
    /// <summary>Titles, buttons, numbers.</summary>
    public static Font Bold => bold ??= new Font("DejaVu Sans Bold", PathOf(BoldFile));

    /// <summary>A file shipped with the game, by its path relative to the game's folder.</summary>
    public static string PathOf(string relative) => Path.Combine(AppContext.BaseDirectory, relative);

    /// <summary>Font files missing from the game's folder (a broken install); empty when all are there.</summary>
    public static IReadOnlyList<string> Missing()
        => new[] { Regular.path, Bold.path }.Where(p => !File.Exists(p)).ToArray();
}
