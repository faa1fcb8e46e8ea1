using System.Numerics;
using Tarmac.Engine;

namespace Tarmac.Game.Vehicle;

/// <summary>Scrolls a body texture continuously on cars whose vinyls scroll; the offset follows the game time.</summary>
public sealed class Scroll_Texture : Behaviour
{
    public static Scroll_Texture? instance;

    public float Scroll_X = 0.1f;
    public float Scroll_Y = 0.1f;
    public Material? material;

    protected override void OnEnable() => instance = this;

    protected override void FixedUpdate()
    {
        var car = PlayerVehicle_Settings.instance;
        if (!car.IsAlive() || !car.hasScrollableVinyls || material is null) return;
        float t = Time.time;
        material.mainTextureOffset = new Vector2(t * Scroll_X, t * Scroll_Y);
    }
}
