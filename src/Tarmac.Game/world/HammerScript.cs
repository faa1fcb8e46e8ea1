using System.Numerics;
using Tarmac.Engine;

namespace Tarmac.Game.World;

/// <summary>Swings its object ±70° about the world forward axis, a full swing every 2π seconds.</summary>
public sealed class HammerScript : Behaviour
{
    public float timer;

    protected override void Update()
    {
        transform.rotation = VectorMath.AngleAxis(70f * MathF.Sin(timer), Vector3.UnitZ);
        timer += Time.deltaTime;
    }
}
