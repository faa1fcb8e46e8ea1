namespace Tarmac.Game.Vehicle;

/// <summary>
/// The driving scene's controller as the player car sees it: where the car reports the metres it has driven and
/// the hard hits it takes. A car looks for one when it starts; in a scene without one it reports to nobody.
/// </summary>
public interface IPlayerCarHost
{
    /// <summary>Called with the whole metres driven so far, every frame the car counts distance.</summary>
    void ShowDistance(int metres);

    /// <summary>Called when a contact is a hard hit.</summary>
    void ShowDamageAnimation();
}
