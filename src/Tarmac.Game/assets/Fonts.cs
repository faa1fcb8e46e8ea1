using Tarmac.Engine;

namespace Tarmac.Game.Assets;

/// <summary>
/// The game's fonts, shipped in assets/fonts next to the game with their licences: DejaVu Sans for body text and
/// buttons, and Bebas Neue, a condensed display face, for titles and big numbers (the speedometer, the gear).
/// </summary>
public static class Fonts
{
    public const string RegularFile = "assets/fonts/DejaVuSans.ttf";
    public const string BoldFile = "assets/fonts/DejaVuSans-Bold.ttf";
    public const string DisplayFile = "assets/fonts/BebasNeue-Bold.otf";
    /// <summary>Bold text at least this big is set in the display face.</summary>
    public const int DisplayFrom = 40;
    static Font? regular, bold, display;

    /// <summary>Body text.</summary>
    public static Font Regular => regular ??= new Font("DejaVu Sans", PathOf(RegularFile));
    /// <summary>Titles, buttons, numbers.</summary>
    public static Font Bold => bold ??= new Font("DejaVu Sans Bold", PathOf(BoldFile));

    /// <summary>Titles and big numbers.</summary>
    public static Font Display => display ??= new Font("Bebas Neue", PathOf(DisplayFile));

    /// <summary>The face for a text of this weight and size: big bold text in the display face.</summary>
    public static Font For(bool isBold, int size) => IsDisplay(isBold, size) ? Display : isBold ? Bold : Regular;

    static bool IsDisplay(bool isBold, int size) => isBold && size >= DisplayFrom;

    /// <summary>
    /// The size to draw a text at in its face: the display face is condensed and its capitals small for their size, so it
    /// is set a quarter bigger to stand as tall as the body face's title would.
    /// </summary>
    public static int SizeFor(bool isBold, int size) => IsDisplay(isBold, size) ? (int)MathF.Round(size * 1.25f) : size;

    /// <summary>A file shipped with the game, by its path relative to the game's folder.</summary>
    public static string PathOf(string relative) => Path.Combine(AppContext.BaseDirectory, relative);

    /// <summary>Font files missing from the game's folder (a broken install); empty when all are there.</summary>
    public static IReadOnlyList<string> Missing()
        => new[] { Regular.path, Bold.path, Display.path }.Where(p => !File.Exists(p)).ToArray();
}
