using System.Numerics;
using Tarmac.Engine;

namespace Tarmac.Game.Assets;

/// <summary>
/// The interface's shared sprites, drawn once in white so images tint them: rounded panel and button (nine-slice),
/// pill, circle, ring, soft shadow. Borders are in pixels, drawn at one interface unit per pixel.
/// </summary>
public static class Sprites
{
    static Sprite? panel, button, pill, circle, ring, white, shadow, gradient;

    /// <summary>Rounded rectangle with 18-unit corners, for panels (sliced).</summary>
    public static Sprite Panel => panel ??= Rounded("Panel", 64, 18, 22);
    /// <summary>Rounded rectangle with 12-unit corners, for buttons and rows (sliced).</summary>
    public static Sprite Button => button ??= Rounded("Button", 48, 12, 16);
    /// <summary>Fully rounded ends for controls at least 48 units tall: toasts, sliders, tags (sliced).</summary>
    public static Sprite Pill => pill ??= Rounded("Pill", 48, 24, 24);
    /// <summary>A filled circle: slider handles, dots, round icon buttons.</summary>
    public static Sprite Circle => circle ??= new Sprite(new ShapeMask(96).Circle(new Vector2(0.5f), 0.49f).ToTexture("Circle"), "Circle");
    /// <summary>A circle outline: selection rings, radial timers.</summary>
    public static Sprite Ring => ring ??= new Sprite(new ShapeMask(96).Ring(new Vector2(0.5f), 0.44f, 0.08f).ToTexture("Ring"), "Ring");
    /// <summary>A plain white square (solid colour fills).</summary>
    public static Sprite White => white ??= new Sprite(Textures.White, "White");
    /// <summary>A soft dark blur for drop shadows behind panels (sliced).</summary>
    public static Sprite Shadow => shadow ??= MakeShadow();
    /// <summary>White fading to transparent from bottom to top: scrims over the 3D view.</summary>
    public static Sprite Gradient => gradient ??= new Sprite(Textures.VerticalGradient(4, 64, Color.white, Color.white.WithAlpha(0f), "Fade"), "Gradient");

    /// <summary>A sliced rounded rectangle of <paramref name="size"/> pixels with corner radius and border in pixels.</summary>
    public static Sprite Rounded(string name, int size, float radius, int border)
    {
        float r = radius / size;
        var tex = new ShapeMask(size).Box(new Vector2(0.5f), new Vector2(0.5f - 0.5f / size), r).ToTexture(name);
        return new Sprite(tex, name) { border = new Vector4(border) };
    }

    /// <summary>A sliced rounded outline (4 px line, 16 px corners): the keyboard focus ring around a control.</summary>
    public static Sprite FocusOutline => focusOutline ??= MakeOutline();
    static Sprite? focusOutline;

    static Sprite MakeOutline()
    {
        const int size = 48;
        const float radius = 16f, line = 4f;
        var tex = Textures.Fill(size, size, (x, y) =>
        {
            var p = new Vector2(x + 0.5f - size / 2f, y + 0.5f - size / 2f) / size;
            float d = MathF.Abs(ShapeMask.BoxDistance(p, new Vector2(0.5f - line / size), radius / size)) * size - line / 2f;
            return Color.white.WithAlpha(Mathf.Clamp01(0.5f - d));
        }, "FocusOutline");
        tex.Repeat = false;
        return new Sprite(tex, "FocusOutline") { border = new Vector4(radius + 4) };
    }

    static Sprite MakeShadow()
    {
        const int size = 64;
        var tex = Textures.Fill(size, size, (x, y) =>
        {
            var p = new Vector2((x + 0.5f) / size - 0.5f, (y + 0.5f) / size - 0.5f);
            float d = ShapeMask.BoxDistance(p, new Vector2(0.2f), 0.1f);
            float a = Mathf.Clamp01(1f - d / 0.3f);
            return new Color(0, 0, 0, a * a * 0.6f);
        }, "Shadow");
        tex.Repeat = false;
        return new Sprite(tex, "Shadow") { border = new Vector4(28) };
    }
}
