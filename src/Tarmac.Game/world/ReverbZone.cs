using Tarmac.Engine;

namespace Tarmac.Game.World;

/// <summary>While active, gives a mixer group a reverberant sound; back to dry when it is switched off.</summary>
public sealed class ReverbZone : Behaviour
{
    public AudioMixer? Mixer;
    public string GroupPath = "Driving";
    public float Reverb = 0.6f;

    protected override void OnEnable() => Apply(Reverb);
    protected override void OnDisable() => Apply(0f);

    void Apply(float amount)
    {
        if (Mixer is null) return;
        foreach (var g in Mixer.FindMatchingGroups(GroupPath)) g.reverb = amount;
    }
}
