/*
 * Covers what lives and dies across scene changes, and how coroutines, repeated calls, delayed
 * destruction and messages behave. Scenes are builders registered by name; a test loads one, steps
 * a frame and then inspects the objects or render settings. Small private behaviours record what
 * happened to them in public fields, which stay readable after their object is gone.
 */
using System.Collections;
using Tarmac.Engine;

namespace Tarmac.Engine.Tests.Core;

public class SceneAndRoutineTests : EngineTest
{
    sealed class Loader : Behaviour
    {
        public readonly List<float> progress = new();
        /// <summary>
        /// Notes the progress once a frame until the load is done. It runs on an object of the
        /// scene being left, so the switch destroys its owner and ends it; that is why no value
        /// above 0.9 is recorded.
        /// </summary>
        public IEnumerator Load(string scene)
        {
            var op = SceneManager.LoadSceneAsync(scene);
            while (!op.isDone) { progress.Add(op.progress); yield return null; }
        }
    }

    [Fact]
    public void Background_load_reaches_point_nine_before_the_switch()
    {
        Loader loader = null!;
        SceneManager.Register("A", () => loader = new GameObject("loader").AddComponent<Loader>());
        SceneManager.Register("B", () => new GameObject("b-root"));
        var loaded = new List<string>();
        SceneManager.sceneLoaded += s => loaded.Add(s.name);
        SceneManager.LoadScene("A");
        rt.Frame(0.016f);
        loader.StartCoroutine(loader.Load("B"));
        // Five frames beyond the configured load length leave room for the switch itself to
        // happen.
        rt.RunFrames(rt.AsyncLoadFrames + 5);
        Assert.Equal(new[] { "A", "B" }, loaded);
        Assert.Equal("B", SceneManager.GetActiveScene().name);
        Assert.Contains(loader.progress, p => Math.Abs(p - 0.9f) < 1e-4f);
        Assert.True(loader.progress.SequenceEqual(loader.progress.OrderBy(p => p)), "progress never goes back");
        Assert.All(loader.progress, p => Assert.InRange(p, 0f, 0.9f));
        Assert.False(loader.IsAlive());
        Assert.NotNull(GameObject.Find("b-root"));
    }

    [Fact]
    public void Objects_marked_to_survive_scene_changes_do_and_others_go()
    {
        GameObject keep = null!, drop = null!;
        SceneManager.Register("A", () => { keep = new GameObject("keep"); drop = new GameObject("drop"); EngineObject.DontDestroyOnLoad(keep); });
        SceneManager.Register("B", () => { });
        SceneManager.LoadScene("A"); rt.Frame(0.016f);
        SceneManager.LoadScene("B"); rt.Frame(0.016f);
        Assert.True(keep.IsAlive());
        Assert.False(drop.IsAlive());
    }

    [Fact]
    public void A_maps_clouds_and_surfaces_do_not_follow_into_the_next_scene()
    {
        // Made outside the builder so the test can compare the very same instance after the load.
        var atlas = new SurfaceAtlas(new Texture2D(64, 32), 2, 32, 4);
        SceneManager.Register("Map", () =>
        {
            rt.Render.CloudCover = 0.6f; rt.Render.CloudTexture = new Texture2D(8, 8); rt.Render.Surfaces = atlas;
            rt.Render.GroundAmbient = new Color(0.5f, 0.4f, 0.3f);
        });
        SceneManager.Register("Studio", () => { });
        SceneManager.LoadScene("Map"); rt.Frame(0.016f);
        Assert.Same(atlas, rt.Render.Surfaces);
        SceneManager.LoadScene("Studio"); rt.Frame(0.016f);
        Assert.Null(rt.Render.Surfaces);
        Assert.Null(rt.Render.CloudTexture);
        Assert.Equal(0f, rt.Render.CloudCover);
        // Ground ambient is compared with the map's colour, not with a fixed default, so the
        // default may change without breaking this test.
        Assert.NotEqual(new Color(0.5f, 0.4f, 0.3f), rt.Render.GroundAmbient);
    }

    sealed class Counter : Behaviour
    {
        public int n;
        public void Tick() => n++;
        public IEnumerator Forever() { while (true) { n++; yield return null; } }
        /// <summary>
        /// The increment after SetActive shows that the current step still runs to its end once the
        /// object is hidden.
        /// </summary>
        public IEnumerator HideSelf() { yield return null; gameObject.SetActive(false); n++; }
    }

    [Fact]
    public void A_routine_that_hides_its_own_object_ends_there_without_an_error()
    {
        Counter c = null!;
        rt.Build(() => c = new GameObject("c").AddComponent<Counter>());
        c.StartCoroutine(c.HideSelf());
        rt.RunFrames(4);
        // Exactly one: the step that hid the object finished, and nothing ran after it.
        Assert.Equal(1, c.n);
        Assert.False(c.gameObject.activeSelf);
    }

    [Fact]
    public void A_routine_ends_with_its_object_and_delayed_calls_follow_game_time()
    {
        Counter c = null!;
        rt.Build(() => c = new GameObject("c").AddComponent<Counter>());
        c.StartCoroutine(c.Forever());
        rt.RunFrames(3);
        int before = c.n;
        c.gameObject.SetActive(false);
        rt.RunFrames(3);
        Assert.Equal(before, c.n);

        c.gameObject.SetActive(true);
        // Forever must not resume when the object is active again. If it did, it would add one a
        // frame and push the count far past the three ticks expected below.
        c.n = 0;
        c.InvokeRepeating(c.Tick, 0.5f, 0.25f);
        rt.RunSeconds(1.01f);
        Assert.Equal(3, c.n); // at 0.5, 0.75, 1.0
        // With game time stopped, a further second of frames must not bring the next tick, due at
        // 1.25.
        Time.timeScale = 0;
        rt.RunSeconds(1f);
        Assert.Equal(3, c.n);
    }

    [Fact]
    public void Delayed_destroy_waits_in_game_time()
    {
        GameObject go = null!;
        rt.Build(() => go = new GameObject("x"));
        EngineObject.Destroy(go, 1f);
        // The delay is 1 s: the object is still there at 0.9 and gone by 1.1.
        rt.RunSeconds(0.9f);
        Assert.True(go.IsAlive());
        rt.RunSeconds(0.2f);
        Assert.False(go.IsAlive());
    }

    sealed class Listener : Behaviour
    {
        public string? got;
        /// <summary>
        /// Private and called from nowhere in code: SendMessage finds it by its name as text, so a
        /// rename must change the string in the test too.
        /// </summary>
        void AnimationEnded() => got = "ended";
    }

    [Fact]
    public void Messages_reach_every_behaviour_by_operation_name()
    {
        Listener a = null!, b = null!;
        rt.Build(() => { var go = new GameObject("m"); a = go.AddComponent<Listener>(); b = go.AddComponent<Listener>(); });
        a.gameObject.SendMessage("AnimationEnded");
        Assert.Equal("ended", a.got);
        Assert.Equal("ended", b.got);
    }

    /// <summary>
    /// The upper bound is left out, so (0, 1) can only give 0 and Range(0, 5) stays within 0 to 4.
    /// An empty range such as (3, 3) returns its minimum.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(3, 3, 3)]
    public void Random_range_is_half_open(int min, int max, int expectedOnly)
    {
        for (int i = 0; i < 50; i++) Assert.Equal(expectedOnly, Random.Range(min, max));
        for (int i = 0; i < 200; i++) Assert.InRange(Random.Range(0, 5), 0, 4);
    }

    [Fact]
    public void A_copy_of_a_template_kept_under_a_holder_dies_with_the_holders_scene()
    {
        SceneManager.Register("Holder", () =>
        {
            var holder = new GameObject("Templates");
            var template = new GameObject("Car").AsTemplate();
            template.CreateChild("Wheel");
            template.transform.SetParent(holder.transform, false);
            EngineObject.Instantiate(template, System.Numerics.Vector3.One, System.Numerics.Quaternion.Identity);
        });
        SceneManager.Register("Empty", () => { });
        SceneManager.LoadScene("Holder");
        rt.Frame(1f / 60f);
        // The template is also called Car but is inactive; the activeInHierarchy test leaves just
        // the copy, and Single would throw if both matched.
        var copy = rt.Objects.Single(o => o.name == "Car" && o.activeInHierarchy);
        // The copy is not placed under the template's holder, so destroying the holder alone would
        // not remove it; it has to belong to the scene itself.
        Assert.Null(copy.transform.parent);

        SceneManager.LoadScene("Empty");
        rt.Frame(1f / 60f);
        Assert.False(copy.IsAlive());
        Assert.DoesNotContain(rt.Objects, o => o.name is "Car" or "Wheel" or "Templates");
    }
}
