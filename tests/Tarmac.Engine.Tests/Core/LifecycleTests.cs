/*
 * Pins down when behaviours get their calls, how the two kinds of coroutine wait treat time scale,
 * and what copying a template keeps or remaps. Objects are made inside rt.Build, whose end lets
 * Awake and OnEnable run; frames are then stepped by hand, so each test decides how much time
 * passes before it looks.
 */
using System.Collections;
using Tarmac.Engine;

namespace Tarmac.Engine.Tests.Core;

public class LifecycleTests : EngineTest
{
    /// <summary>
    /// Logs each lifecycle call in the order it arrives. The other field serves as a reference to
    /// set during building or to follow through a copy.
    /// </summary>
    sealed class Probe : Behaviour
    {
        public readonly List<string> calls = new();
        public Probe? other;
        protected internal override void Awake() => calls.Add("Awake");
        protected internal override void OnEnable() => calls.Add("OnEnable");
        protected internal override void Start() => calls.Add("Start");
        protected internal override void FixedUpdate() => calls.Add("Fixed");
        protected internal override void Update() => calls.Add("Update");
        protected internal override void LateUpdate() => calls.Add("Late");
        protected internal override void OnDisable() => calls.Add("OnDisable");
        protected internal override void OnDestroy() => calls.Add("OnDestroy");
    }

    [Fact]
    public void Calls_come_in_engine_order()
    {
        Probe p = null!;
        rt.Build(() => p = new GameObject("a").AddComponent<Probe>());
        Assert.Equal(new[] { "Awake", "OnEnable" }, p.calls);
        // A frame of 0.02 s is long enough for exactly one fixed step, which runs after Start and
        // before Update.
        rt.Frame(0.02f);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Fixed", "Update", "Late" }, p.calls);
        p.gameObject.SetActive(false);
        EngineObject.Destroy(p.gameObject);
        // Read with no frame in between: both calls are made during SetActive and Destroy
        // themselves.
        Assert.Equal(new[] { "OnDisable", "OnDestroy" }, p.calls.TakeLast(2));
        Assert.False(p.IsAlive());
    }

    [Fact]
    public void Fields_set_while_building_are_in_place_before_awake()
    {
        Probe seen = null!;
        rt.Build(() =>
        {
            var go = new GameObject("b");
            var p = go.AddComponent<Probe>();
            // Awake is held back until the build callback has returned, which is why fields can
            // still be assigned after AddComponent.
            Assert.Empty(p.calls);
            p.other = p;
            seen = p;
        });
        Assert.Equal("Awake", seen.calls[0]);
    }

    sealed class Waiter : Behaviour
    {
        public int stage;
        public IEnumerator Run() { yield return new WaitForSeconds(1f); stage = 1; yield return new WaitForSecondsRealtime(1f); stage = 2; }
    }

    [Fact]
    public void Game_time_waits_stop_at_time_scale_zero_but_real_time_waits_go_on()
    {
        Waiter w = null!;
        rt.Build(() => w = new GameObject("w").AddComponent<Waiter>());
        w.StartCoroutine(w.Run());
        Time.timeScale = 0f;
        rt.RunSeconds(3f);
        Assert.Equal(0, w.stage);
        Time.timeScale = 1f;
        // The extra 0.05 s lets the 1 s game wait finish and the real-time wait begin; that one
        // then has most of its second left and must run it out at time scale zero.
        rt.RunSeconds(1.05f);
        Assert.Equal(1, w.stage);
        Time.timeScale = 0f;
        rt.RunSeconds(1.05f);
        Assert.Equal(2, w.stage);
    }

    [Fact]
    public void Template_copy_remaps_internal_references_and_shares_assets()
    {
        GameObject template = null!;
        var mat = new Material("paint");
        rt.Build(() =>
        {
            template = new GameObject("Car").AsTemplate();
            var body = template.CreateChild("Body");
            var r = body.AddComponent<MeshRenderer>();
            r.sharedMaterial = mat;
            var p = template.AddComponent<Probe>();
            p.other = p;
        });
        var copy = EngineObject.Instantiate(template);
        Assert.True(copy.activeSelf);
        Assert.False(template.activeSelf);
        var cp = copy.GetComponent<Probe>()!;
        // The template's Probe pointed at itself, so the copy's must point at the copy, not back
        // at the template. The material lies outside the copied tree and stays the same instance.
        Assert.Same(cp, cp.other);
        Assert.Same(mat, copy.transform.Find("Body")!.gameObject.GetComponent<MeshRenderer>()!.sharedMaterial);
        Assert.Contains("Awake", cp.calls);
        // A template is inactive and gets no lifecycle calls, though its copy wakes as soon as it
        // is instantiated.
        Assert.Empty(template.GetComponent<Probe>()!.calls);
    }
}
