using Tarmac.Engine;
using Tarmac.Game.Assets;

namespace Tarmac.Game.World;

/// <summary>Shows its object's text label in the world, on a small sign that is redrawn only when the text changes.</summary>
public sealed class WorldCaption : Behaviour
{
    public Text? Label;
    public MeshRenderer? Sign;
    public Color Ink = Color.white;
    public Color Board = new(0.07f, 0.08f, 0.11f, 1f);

    string shown = "\0";
    static readonly Dictionary<(string, Color, Color), Texture2D> drawn = new();

    /// <summary>Draws the signs for texts the label will show, at scene build, so changing it later costs nothing.</summary>
    public void Prepare(IEnumerable<string> texts) { foreach (var t in texts) SignFor(t); }

    Texture2D SignFor(string text)
    {
        var key = (text, Ink, Board);
        // A billboard's label cycles through a few texts: each is drawn once and kept, not again on every change.
        if (!drawn.TryGetValue(key, out var tex)) drawn[key] = tex = Textures.Text(text.ToUpperInvariant(), Ink, Board, 256, 48);
        return tex;
    }

    protected override void LateUpdate()
    {
        if (!Label.IsAlive() || !Sign.IsAlive() || Label.text == shown) return;
        shown = Label.text;
        var tex = SignFor(shown);
        var mat = Sign.sharedMaterial;
        if (mat is null) Sign.sharedMaterial = mat = new Material("Caption") { shader = "Unlit", unlit = true, useVertexColors = false };
        mat.mainTexture = tex;
    }
}
