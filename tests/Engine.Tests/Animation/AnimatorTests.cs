/*
 * Runs an Animator through simulated frames and checks its time keeping, restarts, end events and
 * memory use. The constructor resets the engine and builds one object with looping Idle (2 s) and
 * Walk (1 s) and non-looping Catch (0.5 s); xUnit makes a new instance for each test, so nothing
 * is playing at the start. Tests call Play, advance time with Seconds or FrameLoop.Step, then read
 * the animator's properties or _ended, which collects the hashes reported by stateEnded. Engine
 * state is static, so Dispose resets it again.
 */
using Vorn.Engine;
using Vorn.Tests.Tweening;

namespace Vorn.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    static readonly int Walk = Animator.StringToHash("Walk");
    static readonly int Catch = Animator.StringToHash("Catch");

    readonly Animator _animator;
    readonly List<int> _ended = new();

    public AnimatorTests()
    {
        EngineRuntime.Reset();
        _animator = new GameObject("Monster").AddComponent<Animator>();
        _animator.AddState("Idle", 2f, true);
        _animator.AddState("Walk", 1f, true);
        _animator.AddState("Catch", 0.5f, false);
        // Subscribed before any handler a test adds, so an end is recorded here before that
        // handler can start another state.
        _animator.stateEnded += _ended.Add;
    }

    public void Dispose()
    {
        // Runs even when an assertion fails, so a test that stopped time cannot leave it stopped
        // for the next one.
        Time.timeScale = 1f;
        EngineRuntime.Reset();
    }

    static void Seconds(float s) => HeadlessHost.RunSeconds(s);

    [Fact]
    public void Play_starts_the_state_and_a_replay_starts_it_again()
    {
        Assert.Null(_animator.currentStateName);
        _animator.Play("Walk");
        Seconds(0.5f);
        Assert.Equal(Walk, _animator.currentStateHash);
        Assert.Equal(0.5f, _animator.stateTime, 3);
        Assert.Equal(0.5f, _animator.normalizedTime, 3);
        int serial = _animator.playSerial;

        _animator.Play(Walk);
        // The replay rewinds at once, with no frame in between, although the same state was
        // already current.
        Assert.Equal(0f, _animator.stateTime);
        Assert.Equal(serial + 1, _animator.playSerial);
        Seconds(0.25f);
        Assert.Equal(0.25f, _animator.stateTime, 3);
    }

    [Fact]
    public void An_unknown_state_warns_by_name_and_the_current_state_plays_on()
    {
        using var log = new LogRecorder();
        _animator.Play("Walk");
        Seconds(0.5f);
        int serial = _animator.playSerial;

        _animator.Play("Wlak");
        // A hash carries no name, so this warning can only show the number.
        _animator.Play(12345);

        var warnings = log.Sink.Of(LogLevel.Warning).ToList();
        Assert.Equal(2, warnings.Count);
        Assert.Contains("\"Wlak\"", warnings[0]);
        Assert.Contains("'Monster'", warnings[0]);
        Assert.Contains("12345", warnings[1]);
        Assert.Equal("Walk", _animator.currentStateName);
        Assert.Equal(serial, _animator.playSerial);
        Seconds(0.25f);
        // 0.5 s before the failed calls plus 0.25 s after: they neither rewound nor stopped Walk.
        Assert.Equal(0.75f, _animator.stateTime, 3);
    }

    [Fact]
    public void A_non_looping_state_reports_its_end_once_per_play_and_holds_at_one()
    {
        _animator.Play("Catch");
        Seconds(0.45f);
        Assert.Empty(_ended);
        Seconds(0.1f);
        Assert.Equal(new[] { Catch }, _ended);
        Seconds(2f);
        Assert.Single(_ended);
        // 2.55 s is more than five clip lengths, yet the value stays at exactly 1.
        Assert.Equal(1f, _animator.normalizedTime);

        _animator.Play(Catch);
        Seconds(0.6f);
        Assert.Equal(new[] { Catch, Catch }, _ended);
    }

    [Fact]
    public void A_looping_state_never_reports_an_end()
    {
        _animator.Play("Walk");
        Seconds(3.5f);
        Assert.Empty(_ended);
        // Normalized time counts whole loops as well: 3.5 s of a 1 s state reads 3.5, not 0.5.
        Assert.Equal(3.5f, _animator.normalizedTime, 2);
    }

    [Fact]
    public void A_state_ended_handler_may_play_the_next_state()
    {
        _animator.stateEnded += hash => { if (hash == Catch) _animator.Play("Idle"); };
        _animator.Play("Catch");
        Seconds(1f);
        Assert.Equal("Idle", _animator.currentStateName);
        Assert.Single(_ended);
        // Catch uses 0.5 s of the second, which leaves about 0.5 s for Idle; the range allows for
        // the frame of the change.
        Assert.InRange(_animator.stateTime, 0.4f, 0.55f);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0f)]
    public void Time_scale_or_speed_zero_freezes_the_state(float timeScale, float speed)
    {
        _animator.Play("Catch");
        Seconds(0.2f);
        Time.timeScale = timeScale;
        _animator.speed = speed;
        Seconds(2f);
        Assert.Equal(0.2f, _animator.stateTime, 3);
        Assert.Empty(_ended);

        Time.timeScale = 1f;
        _animator.speed = 1f;
        // 0.2 s before the freeze plus 0.4 s now passes Catch's 0.5 s end.
        Seconds(0.4f);
        Assert.Single(_ended);
    }

    [Fact]
    public void A_warm_animator_and_rig_allocate_nothing_per_frame()
    {
        var rig = _animator.gameObject.AddComponent<ProceduralRig>();
        rig.body = Pivot("body");
        rig.leftLeg = Pivot("leftLeg");
        rig.rightLeg = Pivot("rightLeg");
        _animator.AddState("Turn", 0.8f, false);
        int[] states = { Walk, Animator.StringToHash("Run"), Catch, Animator.StringToHash("Turn"), Animator.StringToHash("Idle") };
        _animator.AddState("Run", 0.6f, true);
        _animator.Play(Walk);
        HeadlessHost.RunFrames(120);
        // Growing the list would count as an allocation. The loop makes 15 plays over five states,
        // so Catch and Turn end three times each, well under 64.
        _ended.Capacity = 64;

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1500; i++)
        {
            if (i % 100 == 0) _animator.Play(states[i / 100 % states.Length]);
            FrameLoop.Step(HeadlessHost.FixedStep);
        }
        // The counter is read before Assert.Equal is entered, so the assertion's own allocations
        // stay out of the figure.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(_ended.Count >= 2, "the non-looping states ended while measured");
    }

    Transform Pivot(string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(_animator.transform, false);
        return go.transform;
    }
}
