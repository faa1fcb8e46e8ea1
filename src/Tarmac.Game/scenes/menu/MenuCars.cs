using Tarmac.Game.App;
using Tarmac.Game.Scenes.Cars;

namespace Tarmac.Game.Scenes.Menu;

/// <summary>The showcase's car templates: the dealership's cars in its order, the first one shown when none was ever selected.</summary>
internal static class MenuCars
{
    public static void Fill(MainMenu menu)
    {
        menu.Vehicles = CarCatalog.CreateTemplates();
        menu.DefaultVehicle = menu.Vehicles.Count > 0 ? menu.Vehicles[0] : null;
    }
}
