using Tarmac.Engine;

namespace Tarmac.Game.Gameplay.Missions.Stunts;

/// <summary>Catches a car that has left the world (off the arena's edge): the driving scene loads again at once.</summary>
public sealed class Reset_Trigger : Behaviour
{
    bool loading;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player") || loading) return;
        loading = true;
        SceneManager.LoadScene("Gameplay");
    }
}
