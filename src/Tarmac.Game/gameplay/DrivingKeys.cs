namespace Tarmac.Game.Gameplay;

/// <summary>The driving scene's keys and gamepad buttons as the player is told them: one row per action.</summary>
public static class DrivingKeys
{
    public readonly record struct Row(string Action, string Keys, string Pad);

    public static readonly IReadOnlyList<Row> Rows = new Row[]
    {
        new("THROTTLE", "W / UP", "RT"),
        new("BRAKE / REVERSE", "S / DOWN", "LT"),
        new("STEER", "A D / ARROWS", "LEFT STICK"),
        new("HANDBRAKE", "SPACE", "A"),
        new("CAMERA", "Q E", "RIGHT STICK"),
        new("RESET CAR", "R", "Y"),
        new("MIRROR", "M", "X"),
        new("PAUSE", "ESC", "START"),
    };
}
