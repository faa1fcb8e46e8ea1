using Tarmac.Engine;

namespace Tarmac.Game.Vehicle;

/// <summary>
/// The car's under-glow: shown while its glow material has a colour (alpha above 0). The garage colours the material,
/// which every copy of the car shares for the rest of the run, so the driving scene shows the same glow.
/// </summary>
public sealed class NeonUnderglow : Behaviour
{
    public GameObject? Glow;
    public Material? GlowMaterial;

    public bool Lit => GlowMaterial is { } m && m.color.a > 0f;

    protected override void OnEnable() => Refresh();
    protected override void Update() => Refresh();

    void Refresh()
    {
        bool lit = Lit;
        if (Glow.IsAlive() && Glow.activeSelf != lit) Glow.SetActive(lit);
    }
}
