using Tarmac.Engine;
using Tarmac.Game.App;

namespace Tarmac.Game.Tests.App;

public sealed class LoadingImageTests : AppTest
{
    LoadingImage Build(int dots)
    {
        LoadingImage image = null!;
        rt.Build(() =>
        {
            image = new GameObject("Dots").AddComponent<LoadingImage>();
            for (int i = 0; i < dots; i++) image.Dots.Add(image.gameObject.CreateChild($"Dot{i}"));
        });
        return image;
    }

    [Fact]
    public void Without_dots_it_does_nothing()
    {
        Build(0);
        rt.RunSeconds(2);
    }

    [Fact]
    public void Three_dots_light_one_more_every_half_second_then_start_again()
    {
        var image = Build(3);
        string Lit() => string.Concat(image.Dots.Select(d => d.activeSelf ? "1" : "0"));
        var seen = new List<string>();
        foreach (double t in new[] { 0.25, 0.75, 1.25, 1.75, 2.25, 2.75 })
        {
            RunUntil(t);
            seen.Add(Lit());
        }
        Assert.Equal(["100", "110", "111", "100", "110", "111"], seen);
    }
}
