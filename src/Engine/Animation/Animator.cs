namespace Vorn.Engine;

/// <summary>Plays named states of a model. States are declared with a length; a state that does not loop reports
/// its end once through <see cref="stateEnded"/>. The pose itself is procedural (a procedural rig reads the state).</summary>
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

    /// <summary>Seconds spent in the current state (scaled time).</summary>
    public float stateTime { get; private set; }
    /// <summary>Raised once when a non-looping state reaches its length; carries the state's hash.</summary>
    public event Action<int> stateEnded;

    public int currentStateHash => _current < 0 ? 0 : _states[_current].hash;
    public string currentStateName => _current < 0 ? null : _states[_current].name;
    /// <summary>0 at the start of the state, 1 at its length (and beyond for looping states).</summary>
    public float normalizedTime => _current < 0 || _states[_current].length <= 0f ? 0f : stateTime / _states[_current].length;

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

    public void Play(string stateName) => Play(StringToHash(stateName));

    /// <summary>Starts the state from its beginning; an unknown state logs a warning and leaves the current one.</summary>
    public void Play(int stateHash)
    {
        int i = IndexOf(stateHash);
        if (i < 0)
        {
            Log.Warning($"Animator on '{gameObject.name}' has no state {stateHash}.");
            return;
        }
        _current = i;
        stateTime = 0f;
        _endReported = false;
    }

    protected internal override void Update()
    {
        if (_current < 0) return;
        stateTime += Time.deltaTime;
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
