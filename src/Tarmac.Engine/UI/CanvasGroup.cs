using System.Numerics;

namespace Tarmac.Engine;

/// <summary>Fades and blocks a whole panel: its alpha multiplies every graphic under it.</summary>
public sealed class CanvasGroup : Behaviour
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;
}
