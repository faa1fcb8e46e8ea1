using Tarmac.Game.Scenes.Cars;

namespace Tarmac.Game.Tests.Garage;

/// <summary>The dealership's prices against what the roads pay: a taxi ride 500, a stunt or destruction mission 1000.</summary>
public sealed class EconomyTests
{
    const float AverageMission = 750f;

    [Fact]
    public void The_first_car_is_free_the_next_takes_about_three_missions_and_the_bolide_about_thirty()
    {
        var prices = CarCatalog.Designs.Select(d => d.Price).ToArray();
        Assert.Equal(0, prices[0]);
        Assert.Equal(prices.OrderBy(p => p), prices);
        Assert.InRange(prices.Where(p => p > 0).Min() / AverageMission, 2f, 4f);
        var bolide = CarCatalog.Designs.Single(d => d.IsBolide);
        Assert.InRange(bolide.Price / AverageMission, 25f, 35f);
        Assert.Equal(bolide.Price, prices.Max());
    }
}
