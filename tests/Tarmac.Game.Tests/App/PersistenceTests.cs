/*
 * Builds objects, changes to the "Next" scene and checks which of them are still alive, then how a
 * singleton is found or replaced. Destruction is checked after a frame has run.
 */
using Tarmac.Engine;
using Tarmac.Game.App;

namespace Tarmac.Game.Tests.App;

/// <summary>Objects kept across scene changes: <see cref="DontDestroy"/> and <see cref="Singleton{T}"/>.</summary>
public sealed class PersistenceTests : AppTest
{
    public sealed class Jukebox : Singleton<Jukebox> { }

    [Fact]
    public void A_DontDestroy_object_survives_a_scene_change()
    {
        GameObject kept = null!, dropped = null!;
        rt.Build(() =>
        {
            kept = new GameObject("Kept");
            kept.AddComponent<DontDestroy>();
            dropped = new GameObject("Dropped");
        });
        rt.Frame(Dt);
        SceneManager.LoadScene("Next");
        rt.Frame(Dt);
        Assert.True(kept.IsAlive());
        Assert.False(dropped.IsAlive());
    }

    [Fact]
    public void The_singleton_is_the_first_registered_or_else_made_on_demand()
    {
        Jukebox first = null!;
        rt.Build(() =>
        {
            var parent = new GameObject("Holder");
            // Made as a child on purpose: keeping it across scenes requires a root object, so the
            // singleton has to leave its parent, as the null parent below confirms.
            first = parent.CreateChild("Music").AddComponent<Jukebox>();
            first.dontDestroy = true;
        });
        // A later instance does not take over the slot, and without dontDestroy it goes with its
        // scene.
        var second = new GameObject("Other").AddComponent<Jukebox>();
        Assert.Same(first, Jukebox.Instance);
        Assert.Null(first.transform.parent);

        SceneManager.LoadScene("Next");
        rt.Frame(Dt);
        Assert.True(first.IsAlive());
        Assert.False(second.IsAlive());
        Assert.Same(first, Jukebox.Instance);

        EngineObject.Destroy(first.gameObject);
        rt.Frame(Dt);
        // With the registered one destroyed, reading Instance creates a new object named after the
        // type.
        var made = Jukebox.Instance;
        Assert.NotSame(first, made);
        Assert.Equal("Jukebox", made.gameObject.name);
    }
}
