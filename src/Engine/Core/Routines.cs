using System.Collections;

namespace Vorn.Engine;

/// <summary>Yield this to wait scaled game seconds. Cache instances that are yielded often; they hold no state.</summary>
public sealed class WaitForSeconds
{
    public readonly float seconds;
    public WaitForSeconds(float seconds) { this.seconds = seconds; }
}

/// <summary>Yield this to wait real (unscaled) seconds.</summary>
public sealed class WaitForSecondsRealtime
{
    public readonly float seconds;
    public WaitForSecondsRealtime(float seconds) { this.seconds = seconds; }
}

/// <summary>A running routine; yield it from another routine to wait for it to end.</summary>
public sealed class Routine
{
    internal readonly IEnumerator body;
    internal readonly Component owner;
    internal int resumeFrame;
    internal double wakeTime;
    internal bool wakeOnReal;
    internal Routine? waitingFor;

    public bool IsRunning { get; internal set; }

    internal Routine(IEnumerator body, Component owner)
    {
        this.body = body;
        this.owner = owner;
    }

    public void Stop() => IsRunning = false;
}

/// <summary>Schedules every routine; the frame loop ticks it after the components' updates.</summary>
/// <remarks>
/// yield null waits one frame; <see cref="WaitForSeconds"/> waits scaled time; <see cref="WaitForSecondsRealtime"/>
/// real time; a <see cref="Routine"/> waits for that routine. Routines stop when their owner's object is deactivated
/// or destroyed. Starting one allocates its iterator and its handle: in play, count steps in Update or chain delayed
/// calls with a kept callback instead.
/// </remarks>
public static class Routines
{
    // Slack so that a 1 s wait at a fixed 1/60 s step ends on the 60th frame despite float sums.
    const double Slack = 1e-5;
    // Room for every routine a busy level runs at once, so starting one never grows the list mid-play.
    static readonly List<Routine> s_Running = new(256);

    public static int Count => s_Running.Count;

    public static void Reset() => s_Running.Clear();

    internal static Routine? Start(Component owner, IEnumerator? body)
    {
        if (body == null) return null;
        if (!owner.gameObject.activeInHierarchy)
        {
            Log.Warning($"Routine couldn't be started on '{owner.gameObject.name}': the object is inactive.");
            return null;
        }
        var r = new Routine(body, owner) { IsRunning = true };
        s_Running.Add(r);
        Step(r);
        return r;
    }

    internal static void StopAll(Component owner)
    {
        for (int i = 0; i < s_Running.Count; i++)
            if (s_Running[i].owner == owner) s_Running[i].IsRunning = false;
    }

    internal static void StopAllOf(GameObject go)
    {
        for (int i = 0; i < s_Running.Count; i++)
            if (s_Running[i].owner.gameObject == go) s_Running[i].IsRunning = false;
    }

    /// <summary>Resumes every routine whose wait is over.</summary>
    public static void Tick()
    {
        int n = s_Running.Count;
        for (int i = 0; i < n; i++)
        {
            var r = s_Running[i];
            if (!r.IsRunning || !Ready(r)) continue;
            Step(r);
        }
        s_Running.RemoveAll(static r => !r.IsRunning);
    }

    static bool Ready(Routine r)
    {
        if (r.waitingFor != null) return !r.waitingFor.IsRunning;
        if (Time.frameCount < r.resumeFrame) return false;
        double now = r.wakeOnReal ? Time.realtimeAsDouble : Time.timeAsDouble;
        return now + Slack >= r.wakeTime;
    }

    static void Step(Routine r)
    {
        bool more;
        try { more = r.body.MoveNext(); }
        catch (Exception e)
        {
            Log.Error($"Routine on '{r.owner.gameObject.name}' threw: {e}");
            more = false;
        }
        if (!more || !r.IsRunning) { r.IsRunning = false; return; }

        r.waitingFor = null;
        r.resumeFrame = Time.frameCount + 1;
        r.wakeOnReal = false;
        r.wakeTime = 0;
        switch (r.body.Current)
        {
            case WaitForSeconds w:
                r.wakeTime = Time.timeAsDouble + w.seconds;
                r.resumeFrame = 0;
                break;
            case WaitForSecondsRealtime w:
                r.wakeOnReal = true;
                r.wakeTime = Time.realtimeAsDouble + w.seconds;
                r.resumeFrame = 0;
                break;
            case Routine other:
                r.waitingFor = other;
                break;
        }
    }
}
