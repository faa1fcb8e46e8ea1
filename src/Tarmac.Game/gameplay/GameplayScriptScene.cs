using Tarmac.Engine;

namespace Tarmac.Game.Gameplay;

/// <summary>What scripts may ask of the driving scene: the spawned car and the target the HUD arrow points at.</summary>
internal sealed class GameplayScriptScene(Gameplay_Handler handler) : IScriptScene
{
    public GameObject? PlayerCar => handler.CurrentVehicle.IsAlive() ? handler.CurrentVehicle : null;
    public Transform? GuidanceTarget => Guidance.MissionTarget.Current();
}
