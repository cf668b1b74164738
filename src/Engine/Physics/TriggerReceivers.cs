namespace Vorn.Engine;

/// <summary>The components that hear a collider's trigger events: those on its object, on its body's object and on
/// its controller's object.</summary>
/// <remarks>Looked up once and kept until the owners or their component counts change, so steady play does not search.</remarks>
internal sealed class TriggerReceivers
{
    static readonly Component[] s_None = Array.Empty<Component>();
    readonly List<Component> _scratch = new();
    Component[] _receivers = s_None;
    GameObject _a, _b, _c;
    int _countA, _countB, _countC;
    bool _valid;

    public void Invalidate() => _valid = false;

    public Component[] For(Collider owner)
    {
        var a = owner.gameObject;
        var b = owner.rigidbodyLink?.gameObject;
        var c = owner.controllerLink?.gameObject;
        if (b == a) b = null;
        if (c == a || c == b) c = null;
        if (!_valid || a != _a || b != _b || c != _c || Count(a) != _countA || Count(b) != _countB || Count(c) != _countC)
            Rebuild(a, b, c);
        return _receivers;
    }

    void Rebuild(GameObject a, GameObject b, GameObject c)
    {
        _a = a; _b = b; _c = c;
        _countA = Count(a); _countB = Count(b); _countC = Count(c);
        _scratch.Clear();
        Collect(a);
        Collect(b);
        Collect(c);
        // Pooled objects come back with the same receivers: their first contact after a re-enable fills the array
        // they had instead of allocating one.
        if (_scratch.Count == 0) _receivers = s_None;
        else if (_receivers.Length == _scratch.Count) _scratch.CopyTo(_receivers);
        else _receivers = _scratch.ToArray();
        _scratch.Clear();
        _valid = true;
    }

    void Collect(GameObject go)
    {
        if (go == null) return;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ITriggerEnter or ITriggerStay or ITriggerExit) _scratch.Add(comps[i]);
    }

    static int Count(GameObject go) => go == null ? 0 : go.components.Count;
}
