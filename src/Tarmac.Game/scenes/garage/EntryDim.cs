using Tarmac.Engine;

namespace Tarmac.Game.Scenes.Garage;

/// <summary>Fades a menu entry, label and icon too, while its button cannot be pressed (a part kind the car does not take).</summary>
public sealed class EntryDim : Behaviour
{
    public Button? Entry;
    public CanvasGroup? Group;
    public float DimmedAlpha = 0.35f;

    protected override void Update()
    {
        if (Entry is null || Group is null) return;
        float alpha = Entry.interactable ? 1f : DimmedAlpha;
        if (Group.alpha != alpha) Group.alpha = alpha;
    }
}
