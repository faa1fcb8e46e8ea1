using Tarmac.Engine;

namespace Tarmac.Game.Gameplay.Missions.Destruction;

/// <summary>A box's burst: it bursts when shown and is gone 2 s of game time later.</summary>
public sealed class DestructionParticle : Behaviour
{
    public const float Life = 2f;
    static readonly WaitForSeconds life = new(Life);

    protected override void OnEnable()
    {
        var ps = GetComponent<ParticleSystem>();
        if (ps.IsAlive()) ps.Emit(24);
        StartCoroutine(Expire());
    }

    System.Collections.IEnumerator Expire()
    {
        yield return life;
        Destroy(gameObject);
    }
}
