using Tarmac.Engine;

namespace Tarmac.Game.App;

/// <summary>Keeps its object alive across scene changes.</summary>
public sealed class DontDestroy : Behaviour
{
    protected override void Start() => DontDestroyOnLoad(gameObject);
}
