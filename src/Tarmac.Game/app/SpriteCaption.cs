using Tarmac.Engine;

namespace Tarmac.Game.App;

/// <summary>Names what an image shows: sets a label to the caption of the image's current sprite (a cycling button's scheme).</summary>
public sealed class SpriteCaption : Behaviour
{
    public Image? Source;
    public Text? Label;
    public List<Sprite> Sprites = new();
    public List<string> Captions = new();

    protected override void LateUpdate()
    {
        if (Source is null || Label is null) return;
        int i = Source.sprite is null ? -1 : Sprites.IndexOf(Source.sprite);
        if (i >= 0 && i < Captions.Count && Label.text != Captions[i]) Label.text = Captions[i];
    }
}
