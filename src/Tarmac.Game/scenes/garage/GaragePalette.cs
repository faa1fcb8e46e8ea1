namespace Tarmac.Game.Scenes.Garage;

/// <summary>The garage's colour buttons, as the colour text each one passes: strong paints first, then metals and darks.</summary>
internal static class GaragePalette
{
    public static readonly string[] Paints =
    {
        "E5393B", "FF7A00", "F2C230", "9BD13A", "2EC466", "1FB5A8",
        "3FA9F5", "1F5FE0", "6A3FD1", "C63FD1", "F26DA8", "8C1C2C",
        "F5F5F2", "C9CED6", "8A929E", "4A505A", "22252B", "0E0F12",
    };

    /// <summary>Light, bright smoke colours read best against the road; each carries its own alpha.</summary>
    public static readonly string[] Smokes =
    {
        "F2F2F2FF", "BFC4CCFF", "5A5F66FF", "141414FF", "E5393BFF", "FF7A00FF",
        "F2C230FF", "9BD13AFF", "2EC466FF", "3FA9F5FF", "1F5FE0FF", "6A3FD1FF",
        "C63FD1FF", "F26DA8FF", "1FB5A8FF", "8C1C2CFF",
    };

    /// <summary>Under-glow colours: saturated, since the glow adds light to the ground.</summary>
    public static readonly string[] Neons =
    {
        "FF2A2A", "FF7A00", "FFD400", "7CFF3A", "19FF8C", "19FFE4",
        "2AB8FF", "2A55FF", "8C2AFF", "E02AFF", "FF2AA8", "FFFFFF",
        "FF5A5A", "FFB35A", "5AFFB3", "B35AFF",
    };
}
