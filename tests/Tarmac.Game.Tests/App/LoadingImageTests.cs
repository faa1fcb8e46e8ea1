/*
 * Checks the loading dots' animation by sampling which dots are active at chosen game times. Build
 * makes an image with a given number of dots, and RunUntil steps frames up to each sample.
 */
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
            // The dots are added within the build step so the list is complete before the
            // animation starts.
            for (int i = 0; i < dots; i++) image.Dots.Add(image.gameObject.CreateChild($"Dot{i}"));
        });
        return image;
    }

    [Fact]
    public void Without_dots_it_stops_at_once_and_a_dot_destroyed_on_the_way_is_passed_over()
    {
        Build(0);
        rt.RunSeconds(1); // a panel without dots: the loop ends before it starts (a throw would fail the test)

        var image = Build(2);
        double start = Time.timeAsDouble;
        EngineObject.Destroy(image.Dots[0]);
        var lit = new List<bool>();
        // Samples fall mid-step, away from the half-second switches. The destroyed dot still uses
        // up its turn, so the survivor is dark at 0.25, lit at 0.75 and dark again when the cycle
        // restarts at 1.
        foreach (double t in new[] { 0.25, 0.75, 1.25, 1.75 })
        {
            RunUntil(start + t);
            lit.Add(image.Dots[1].activeSelf);
        }
        Assert.Equal([false, true, false, true], lit);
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
