namespace Tarmac.Engine;

public enum OverlayCommandKind { RoundedRect, Text, Texture }

/// <summary>One simple drawing step of an overlay; rectangles are window pixels with the origin at the bottom-left.</summary>
public readonly record struct OverlayCommand(
    OverlayCommandKind Kind, Rect Rect, Color Color, float Radius = 0f, string? Text = null, float FontSize = 0f,
    TextAnchor Alignment = TextAnchor.MiddleCenter, Texture2D? Texture = null, Font? Font = null);

/// <summary>The drawing of one overlay owner (an ad, a debug readout), rebuilt by its owner each frame.</summary>
public sealed class OverlayLayer
{
    readonly List<OverlayCommand> commands = new();

    internal OverlayLayer(string owner, int order) { Owner = owner; Order = order; }

    public string Owner { get; }
    /// <summary>Layers draw in ascending order.</summary>
    public int Order { get; set; }
    public bool Visible { get; set; } = true;
    public IReadOnlyList<OverlayCommand> Commands => commands;

    /// <summary>Drops last frame's commands; owners call it before drawing again.</summary>
    public OverlayLayer Clear() { commands.Clear(); return this; }

    /// <summary>A filled rectangle with corners rounded by <paramref name="radius"/> pixels.</summary>
    public OverlayLayer FillRoundedRect(Rect rect, float radius, Color color)
    {
        commands.Add(new OverlayCommand(OverlayCommandKind.RoundedRect, rect, color, Radius: MathF.Max(0f, radius)));
        return this;
    }

    /// <summary>Text of <paramref name="size"/> pixels placed in a rectangle by its alignment.</summary>
    public OverlayLayer Text(Rect rect, string text, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, Font? font = null)
    {
        commands.Add(new OverlayCommand(OverlayCommandKind.Text, rect, color, Text: text, FontSize: size, Alignment: alignment, Font: font));
        return this;
    }

    /// <summary>A texture stretched over a rectangle, tinted.</summary>
    public OverlayLayer Texture(Rect rect, Texture2D texture, Color tint)
    {
        commands.Add(new OverlayCommand(OverlayCommandKind.Texture, rect, tint, Texture: texture));
        return this;
    }
}

/// <summary>Drawing above the whole interface, in layers kept by their owners; the backend draws it after the interface.</summary>
public sealed class Overlay
{
    readonly List<OverlayLayer> layers = new();

    /// <summary>Layers in draw order.</summary>
    public IReadOnlyList<OverlayLayer> Layers => layers;

    /// <summary>The owner's layer, made on first use.</summary>
    public OverlayLayer Layer(string owner, int order = 0)
    {
        foreach (var l in layers) if (l.Owner == owner) return l;
        var layer = new OverlayLayer(owner, order);
        layers.Add(layer);
        Sort();
        return layer;
    }

    public void Remove(string owner) => layers.RemoveAll(l => l.Owner == owner);

    /// <summary>Keeps draw order after an owner changes its layer's order.</summary>
    public void Sort()
    {
        for (int i = 1; i < layers.Count; i++)
        {
            var l = layers[i]; int j = i - 1;
            while (j >= 0 && layers[j].Order > l.Order) { layers[j + 1] = layers[j]; j--; }
            layers[j + 1] = l;
        }
    }
}
