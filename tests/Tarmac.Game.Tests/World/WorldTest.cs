/*
 * Gives the world tests tagged colliders and a way to fire trigger callbacks by hand.
 */
using Tarmac.Engine;

namespace Tarmac.Game.Tests.World;

/// <summary>A fresh runtime per test that rethrows behaviour exceptions.</summary>
public abstract class WorldTest : GameTest
{

    protected static Collider Body(string tag)
    {
        var go = new GameObject("body") { tag = tag };
        return go.AddComponent<BoxCollider>();
    }

    /// <summary>
    /// Calls the handler by name on the zone's object, so no overlap or physics step is needed.
    /// </summary>
    protected static void Enter(Behaviour zone, Collider other) => zone.gameObject.SendMessage("OnTriggerEnter", other);
    protected static void Exit(Behaviour zone, Collider other) => zone.gameObject.SendMessage("OnTriggerExit", other);
}
