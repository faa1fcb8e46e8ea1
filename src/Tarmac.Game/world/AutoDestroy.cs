using Tarmac.Engine;

namespace Tarmac.Game.World;

/// <summary>Removes its object a short while after it appears (hit effects, one-off sounds).</summary>
public sealed class AutoDestroy : Behaviour
{
    public float Time_To_Destroy = 0.5f;

    float time;

    protected override void Update()
    {
        time += Time.deltaTime;
        if (time > Time_To_Destroy) Destroy(gameObject);
    }
}
