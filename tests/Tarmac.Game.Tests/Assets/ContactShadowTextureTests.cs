using Tarmac.Game.Assets;

namespace Tarmac.Game.Tests.Assets;

/// <summary>The car's contact shade is dark under the body and soft to nothing at its rim: never a hard-edged dark box.</summary>
public sealed class ContactShadowTextureTests
{
    [Theory]
    // (u, v) from the middle, in half-widths of the texture: the car's footprint reaches about 0.62 across and 0.78 along.
    [InlineData(0f, 0f, 0.95f, 1f)]       // between the wheels
    [InlineData(0.55f, 0f, 0.55f, 0.95f)] // under the sill
    [InlineData(0f, 0.7f, 0.5f, 0.95f)]   // under the bumper
    [InlineData(0.8f, 0f, 0.02f, 0.4f)]   // fading out past the side
    [InlineData(0.98f, 0.98f, 0f, 0.01f)] // the corner: clear
    [InlineData(0.99f, 0f, 0f, 0.01f)]    // the side's rim: clear
    [InlineData(0f, 0.99f, 0f, 0.01f)]    // the end's rim: clear
    public void IsDarkUnderTheBodyAndClearAtItsRim(float u, float v, float min, float max)
    {
        var t = Textures.ContactShadow;
        int x = (int)((u * 0.5f + 0.5f) * (t.width - 1)), y = (int)((v * 0.5f + 0.5f) * (t.height - 1));
        float a = t.GetPixel(x, y).a;
        Assert.InRange(a, min, max);
        Assert.False(t.Repeat, "a repeating shade would bleed across its clear rim");
    }
}
