using Tarmac.Engine;

namespace Tarmac.Game.Scenes.Cars;

/// <summary>
/// The player car templates in their fixed order (index = the stored "SelectedCar"): hatchback, saloon, muscle
/// car, off-roader, sports car and bolide. Each scene builder calls <see cref="CreateTemplates"/> for its own list.
/// </summary>
public static class CarCatalog
{
    public static IReadOnlyList<CarDesign> Designs => CarDesigns.All;
    public static int Count => CarDesigns.All.Length;

    /// <summary>New inactive templates of every car, in catalogue order.</summary>
    public static List<GameObject> CreateTemplates()
    {
        var list = new List<GameObject>(Count);
        foreach (var s in CarDesigns.All) list.Add(CarTemplateBuilder.Build(s));
        return list;
    }

    /// <summary>A new inactive template of one car.</summary>
    public static GameObject CreateTemplate(int index) => CarTemplateBuilder.Build(CarDesigns.All[Math.Clamp(index, 0, Count - 1)]);

    /// <summary>The catalogue index of a car by its object name, or −1.</summary>
    public static int IndexOf(string carName) => Array.FindIndex(CarDesigns.All, s => s.Name == carName);
}
