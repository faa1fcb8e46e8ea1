namespace Tarmac.Engine;

/// <summary>What the running scene offers scripts beyond input: the player's car and where the game is guiding it.</summary>
/// <remarks>A scene that has a player car sets <see cref="Runtime.ScriptScene"/> and clears it when it ends.</remarks>
public interface IScriptScene
{
    /// <summary>The car the player drives; null before it is spawned.</summary>
    GameObject? PlayerCar { get; }

    /// <summary>The object the game points the player at now (a mission's next target); null when there is none.</summary>
    Transform? GuidanceTarget { get; }
}
