namespace Tarmac.Engine;

/// <summary>How two touching surfaces mix their friction or bounciness.</summary>
public enum PhysicMaterialCombine { Average, Minimum, Multiply, Maximum }

/// <summary>Surface friction and bounciness shared by colliders (an asset: copies of a template keep the same one).</summary>
public sealed class PhysicMaterial : Asset
{
    public float dynamicFriction = 0.6f;
    public float staticFriction = 0.6f;
    public float bounciness;
    public PhysicMaterialCombine frictionCombine = PhysicMaterialCombine.Average;
    public PhysicMaterialCombine bounceCombine = PhysicMaterialCombine.Average;

    public PhysicMaterial() { }
    public PhysicMaterial(string name) { this.name = name; }

    /// <summary>Mixes two values; the stronger mode of the two wins (maximum over multiply over minimum over average).</summary>
    internal static float Combine(float a, PhysicMaterialCombine ma, float b, PhysicMaterialCombine mb)
    {
        var mode = (PhysicMaterialCombine)Math.Max((int)ma, (int)mb);
        return mode switch
        {
            PhysicMaterialCombine.Minimum => MathF.Min(a, b),
            PhysicMaterialCombine.Multiply => a * b,
            PhysicMaterialCombine.Maximum => MathF.Max(a, b),
            _ => (a + b) * 0.5f,
        };
    }
}
