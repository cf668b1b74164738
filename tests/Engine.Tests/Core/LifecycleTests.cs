/*
 * Pins down the order in which the engine calls component hooks and when routines resume. Probe
 * writes each hook it receives into the shared Calls list, and a test compares that list with the
 * exact sequence it expects, often clearing it first to drop hooks from the setup. Ticker does the
 * same job for routines with a counter. Frames are stepped by HeadlessHost, so the results do not
 * depend on real time.
 */
using System.Collections;
using Vorn.Engine;

namespace Vorn.Tests.Core;

public sealed class LifecycleTests
{
    /// <summary>
    /// Static so that probes on different objects write into one ordered list; the constructor
    /// empties it, because it outlives a single test.
    /// </summary>
    static readonly List<string> Calls = new();

    sealed class Probe : Component
    {
        public string label = "p";
        public Action onUpdate;
        /// <summary>
        /// Hooks read label when they run. AddComponent runs Awake and OnEnable before it returns,
        /// so outside a template these two are logged as "p" even if the caller sets a label right
        /// after.
        /// </summary>
        protected override void Awake() => Calls.Add($"{label}.Awake");
        protected override void OnEnable() => Calls.Add($"{label}.OnEnable");
        protected override void Start() => Calls.Add($"{label}.Start");
        protected override void Update() { Calls.Add($"{label}.Update"); onUpdate?.Invoke(); }
        protected override void LateUpdate() => Calls.Add($"{label}.LateUpdate");
        protected override void OnDisable() => Calls.Add($"{label}.OnDisable");
        protected override void OnDestroy() => Calls.Add($"{label}.OnDestroy");
    }

    sealed class Ticker : Component
    {
        public int ticks;
        /// <summary>
        /// Counts before it yields, so ticks is 1 as soon as the routine starts and grows by one
        /// per completed wait. The same wait object is yielded again each time round, so it must be
        /// reusable.
        /// </summary>
        public IEnumerator Count(object wait)
        {
            while (true) { ticks++; yield return wait; }
        }
    }

    public LifecycleTests()
    {
        EngineRuntime.Reset();
        Calls.Clear();
    }

    [Fact]
    public void Frame_runs_start_before_first_update_then_late_update()
    {
        var p = new GameObject("a").AddComponent<Probe>();
        Assert.Equal(new[] { "p.Awake", "p.OnEnable" }, Calls);
        Calls.Clear();
        HeadlessHost.RunFrames(2);
        Assert.Equal(new[] { "p.Start", "p.Update", "p.LateUpdate", "p.Update", "p.LateUpdate" }, Calls);
    }

    [Fact]
    public void Component_created_during_update_starts_next_frame()
    {
        var spawner = new GameObject("s").AddComponent<Probe>();
        spawner.label = "s";
        Probe child = null;
        spawner.onUpdate = () =>
        {
            // Update runs again in the second frame; without this guard it would spawn another
            // child and spoil the expected list.
            if (child != null) return;
            child = new GameObject("c").AddComponent<Probe>();
            child.label = "c";
        };
        Calls.Clear();
        HeadlessHost.RunFrames(1);
        // The child was labelled after its creation hooks ran.
        Assert.Equal(new[] { "s.Start", "s.Update", "p.Awake", "p.OnEnable", "s.LateUpdate" }, Calls);
        Calls.Clear();
        HeadlessHost.RunFrames(1);
        // The child's Start comes before the first Update of the frame, even that of the older
        // spawner. In the frame of its creation it got no Start, Update or LateUpdate.
        Assert.Equal(new[] { "c.Start", "s.Update", "c.Update", "s.LateUpdate", "c.LateUpdate" }, Calls);
    }

    [Fact]
    public void Template_build_holds_back_creation_hooks_until_complete()
    {
        Templates.Register("box", () =>
        {
            var root = new GameObject("root");
            var p = root.AddComponent<Probe>();
            // The label is set after AddComponent, yet the log later shows "authored.Awake": that
            // works because hooks wait until the builder has returned.
            p.label = "authored";
            var hidden = new GameObject("hidden");
            hidden.transform.SetParent(root.transform, false);
            hidden.AddComponent<Probe>().label = "hidden";
            hidden.SetActive(false);
            Assert.Empty(Calls);
            return root;
        });
        var go = Templates.Instantiate("box");
        Assert.Equal(new[] { "authored.Awake", "authored.OnEnable" }, Calls);
        Calls.Clear();
        // The hidden child was built inactive, so even its Awake is still due and runs on this
        // first activation. Find has to reach inactive children for this to work.
        go.transform.Find("hidden").gameObject.SetActive(true);
        Assert.Equal(new[] { "hidden.Awake", "hidden.OnEnable" }, Calls);
        Assert.Throws<KeyNotFoundException>(() => Templates.Instantiate("missing"));
    }

    [Fact]
    public void Activation_propagates_to_children_but_not_past_inactive_ones()
    {
        var parent = new GameObject("parent");
        var a = new GameObject("a"); a.transform.SetParent(parent.transform);
        var b = new GameObject("b"); b.transform.SetParent(a.transform);
        var pa = a.AddComponent<Probe>(); pa.label = "a";
        var pb = b.AddComponent<Probe>(); pb.label = "b";
        // With b switched off by itself, toggling the parent must give b no hooks in either
        // direction, while a follows its parent and keeps its own activeSelf.
        b.SetActive(false);
        Calls.Clear();

        parent.SetActive(false);
        Assert.Equal(new[] { "a.OnDisable" }, Calls);
        Assert.False(a.activeInHierarchy);
        Assert.True(a.activeSelf);
        Calls.Clear();
        parent.SetActive(true);
        Assert.Equal(new[] { "a.OnEnable" }, Calls);
        Assert.False(b.activeInHierarchy);
    }

    [Fact]
    public void Destroy_waits_for_end_of_frame_and_immediate_does_not()
    {
        var p = new GameObject("x").AddComponent<Probe>();
        var q = new GameObject("y").AddComponent<Probe>();
        q.label = "q";
        HeadlessHost.RunFrames(1);
        Calls.Clear();
        // The object destroys itself in the middle of the update pass, yet it still gets its
        // LateUpdate; OnDisable and OnDestroy follow once both late updates are done.
        p.onUpdate = () => GameObject.Destroy(p.gameObject);
        HeadlessHost.RunFrames(1);
        Assert.Equal(new[] { "p.Update", "q.Update", "p.LateUpdate", "q.LateUpdate", "p.OnDisable", "p.OnDestroy" }, Calls);
        Assert.Null(GameObject.Find("x"));
        Calls.Clear();
        GameObject.DestroyImmediate(q.gameObject);
        Assert.Equal(new[] { "q.OnDisable", "q.OnDestroy" }, Calls);
        Assert.True(q.IsDestroyed);
    }

    [Fact]
    public void Deactivation_stops_routines_and_waits_use_their_clocks()
    {
        var t = new GameObject("t").AddComponent<Ticker>();
        t.StartRoutine(t.Count(new WaitForSeconds(1f)));
        Assert.Equal(1, t.ticks);
        // At half speed, one second of game time takes two seconds of frames: 120 at 60 per
        // second. Frame 119 must not wake the routine and frame 120 must.
        Time.timeScale = 0.5f;
        HeadlessHost.RunFrames(119);
        Assert.Equal(1, t.ticks);
        HeadlessHost.RunFrames(1);
        Assert.Equal(2, t.ticks);

        var r = new GameObject("r").AddComponent<Ticker>();
        r.StartRoutine(r.Count(new WaitForSecondsRealtime(1f)));
        // The time scale is still 0.5, so a second tick after one second shows that this wait
        // ignores it.
        HeadlessHost.RunSeconds(1f);
        Assert.Equal(2, r.ticks);

        // Deactivation drops the routine for good. If it had survived, the 5 s below, worth 2.5 s
        // of game time, would have raised ticks beyond 2.
        t.gameObject.SetActive(false);
        t.gameObject.SetActive(true);
        HeadlessHost.RunSeconds(5f);
        Assert.Equal(2, t.ticks);
    }

    [Fact]
    public void Yield_null_waits_exactly_one_frame()
    {
        var t = new GameObject("t").AddComponent<Ticker>();
        t.StartRoutine(t.Count(null));
        Assert.Equal(1, t.ticks);
        HeadlessHost.RunFrames(3);
        Assert.Equal(4, t.ticks);
    }

    sealed class Thrower : Component
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void A_throwing_hook_is_logged_with_the_object_name_and_the_frame_goes_on()
    {
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            // Created before the good probe, so the exception comes first and must not keep p from
            // its own update.
            new GameObject("bad").AddComponent<Thrower>();
            var p = new GameObject("good").AddComponent<Probe>();
            HeadlessHost.RunFrames(1);
            Assert.Contains("p.Update", Calls);
            Assert.Contains(sink.Of(LogLevel.Error), m => m.Contains("'bad'") && m.Contains("boom"));
        }
        finally { Log.RemoveSink(sink); }
    }

    [Fact]
    public void Find_by_type_and_name_respects_inactive_flag()
    {
        var go = new GameObject("hidden");
        go.AddComponent<Probe>();
        go.SetActive(false);
        Assert.Null(GameObject.FindObjectOfType<Probe>());
        Assert.NotNull(GameObject.FindObjectOfType<Probe>(includeInactive: true));
        Assert.Null(GameObject.Find("hidden"));
        go.SetActive(true);
        Assert.Same(go, GameObject.Find("hidden"));
    }
}
