using Tarmac.Engine.Raylib;

namespace Tarmac.Engine.Tests.Backend;

public class InterfaceDrawOrderTests : EngineTest
{
    static InterfaceDrawOrder.Item At(float x, float y, float w, float h, uint texture)
        => new(null!, null!, new Rect(x, y, w, h), texture, 0, 0);

    static string Drawn(List<InterfaceDrawOrder.Item> items) => string.Join(",", items.ConvertAll(i => $"{i.Order}:{i.Texture}"));

    [Fact]
    public void Overlapping_graphics_keep_their_order_and_separate_ones_group_by_texture()
    {
        // Three buttons in a row, each a panel (texture 1) with an icon (2, 3, 4) and a label (font 9) on it.
        var items = new List<InterfaceDrawOrder.Item>();
        for (int b = 0; b < 3; b++)
        {
            float x = b * 200;
            items.Add(At(x, 0, 150, 60, 1));
            items.Add(At(x + 10, 10, 40, 40, (uint)(2 + b)));
            items.Add(At(x + 60, 10, 80, 40, 9));
        }
        InterfaceDrawOrder.Arrange(items);
        // Panels first (one texture), then icons and labels, each label after its own panel.
        Assert.Equal("0:1,3:1,6:1,1:2,4:3,7:4,2:9,5:9,8:9", Drawn(items));
    }

    [Fact]
    public void A_graphic_over_a_later_one_of_the_same_texture_is_not_drawn_out_of_turn()
    {
        // A panel, a picture on it, then a second panel on top of the picture: the second panel must stay last.
        var items = new List<InterfaceDrawOrder.Item> { At(0, 0, 100, 100, 1), At(10, 10, 80, 80, 2), At(50, 50, 100, 100, 1) };
        InterfaceDrawOrder.Arrange(items);
        Assert.Equal("0:1,1:2,2:1", Drawn(items));
    }
}
