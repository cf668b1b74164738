namespace Vorn.Engine;

/// <summary>Plays named states of a model. States are declared with a length; a state that does not loop reports
/// its end once through <see cref="stateEnded"/>. The pose itself is procedural (a procedural rig reads the state).</summary>
/// <remarks>State time runs on scaled time, so a time scale of 0 (the pause) freezes it.</remarks>
public sealed class Animator : Component
{
    struct StateInfo
    {
        public int hash;
        public string name;
        public float length;
        public bool loop;
    }

    readonly List<StateInfo> _states = new(6);
    int _current = -1;
    bool _endReported;

    /// <summary>Seconds spent in the current state (scaled time × <see cref="speed"/>).</summary>
    public float stateTime { get; private set; }
    /// <summary>Playback rate of every state; 0 holds the pose.</summary>
    public float speed = 1f;
    /// <summary>Raised once when a non-looping state reaches its length; carries the state's hash.</summary>
    public event Action<int>? stateEnded;

    public int currentStateHash => _current < 0 ? 0 : _states[_current].hash;
    public string? currentStateName => _current < 0 ? null : _states[_current].name;
    public float currentStateLength => _current < 0 ? 0f : _states[_current].length;
    public bool currentStateLoops => _current >= 0 && _states[_current].loop;
    /// <summary>Bumped by every successful <see cref="Play(int)"/>, so a watcher can tell a replay of the same
    /// state from the state simply going on.</summary>
    public int playSerial { get; private set; }

    /// <summary>0 at the start of the state, 1 at its length; beyond 1 only for looping states (a finished state
    /// holds at 1).</summary>
    public float normalizedTime
    {
        get
        {
            if (_current < 0) return 0f;
            var s = _states[_current];
            if (s.length <= 0f) return s.loop ? 0f : 1f;
            float t = stateTime / s.length;
            return s.loop || t < 1f ? t : 1f;
        }
    }

    /// <summary>A stable identifier for a state name.</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            int h = (int)2166136261;
            foreach (char c in name) h = (h ^ c) * 16777619;
            return h;
        }
    }

    /// <summary>Declares (or redeclares) a state.</summary>
    public void AddState(string name, float length, bool loop)
    {
        int hash = StringToHash(name);
        int i = IndexOf(hash);
        var info = new StateInfo { hash = hash, name = name, length = length, loop = loop };
        if (i < 0) _states.Add(info);
        else _states[i] = info;
    }

    public bool HasState(int hash) => IndexOf(hash) >= 0;
    public bool HasState(string name) => IndexOf(StringToHash(name)) >= 0;

    /// <summary>Starts the named state from its beginning (also when it is already playing).</summary>
    public void Play(string stateName)
    {
        if (!TryPlay(StringToHash(stateName)))
            Log.Warning($"Animator on '{gameObject.name}' has no state \"{stateName}\"; it stays in {CurrentForLog()}.");
    }

    /// <summary>Starts the state from its beginning (also when it is already playing); an unknown state logs a
    /// warning and leaves the current one playing.</summary>
    public void Play(int stateHash)
    {
        if (!TryPlay(stateHash))
            Log.Warning($"Animator on '{gameObject.name}' has no state {stateHash}; it stays in {CurrentForLog()}.");
    }

    bool TryPlay(int stateHash)
    {
        int i = IndexOf(stateHash);
        if (i < 0) return false;
        _current = i;
        stateTime = 0f;
        _endReported = false;
        playSerial++;
        return true;
    }

    string CurrentForLog() => _current < 0 ? "no state" : $"\"{_states[_current].name}\"";

    protected internal override void Update()
    {
        if (_current < 0) return;
        stateTime += Time.deltaTime * speed;
        var s = _states[_current];
        if (s.loop || _endReported || stateTime < s.length) return;
        _endReported = true;
        stateEnded?.Invoke(s.hash);
    }

    int IndexOf(int hash)
    {
        for (int i = 0; i < _states.Count; i++)
            if (_states[i].hash == hash) return i;
        return -1;
    }
}
