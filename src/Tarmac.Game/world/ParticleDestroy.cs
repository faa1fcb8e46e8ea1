using Tarmac.Engine;

namespace Tarmac.Game.World;

/// <summary>Removes a particle effect's object once its life time has passed.</summary>
public sealed class ParticleDestroy : Behaviour
{
    public float lifeTime;

    float t;

    protected override void Update()
    {
        t += Time.deltaTime;
        if (t > lifeTime) Destroy(gameObject);
    }
}
