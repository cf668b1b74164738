namespace Vorn.Engine;

/// <summary>The components that hear a collider's trigger events: those on its object, on its body's object and on
/// its controller's object.</summary>
/// <remarks>Looked up once and kept until the owners or their component counts change, so steady play does not search.</remarks>
internal sealed class TriggerReceivers
{
    static readonly Component[] s_None = Array.Empty<Component>();
    // One for all: lookups never overlap, and a list per collider would grow its own array on first use.
    static readonly List<Component> s_Scratch = new(8);
    Component[] _receivers = s_None;
    GameObject? _a, _b, _c;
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

    void Rebuild(GameObject a, GameObject? b, GameObject? c)
    {
        _a = a; _b = b; _c = c;
        _countA = Count(a); _countB = Count(b); _countC = Count(c);
        s_Scratch.Clear();
        Collect(a);
        Collect(b);
        Collect(c);
        // Pooled objects come back with the same receivers: their first contact after a re-enable fills the array
        // they had instead of allocating one.
        if (s_Scratch.Count == 0) _receivers = s_None;
        else if (_receivers.Length == s_Scratch.Count) s_Scratch.CopyTo(_receivers);
        else _receivers = s_Scratch.ToArray();
        s_Scratch.Clear();
        _valid = true;
    }

    static void Collect(GameObject? go)
    {
        if (go == null) return;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ITriggerEnter or ITriggerStay or ITriggerExit) s_Scratch.Add(comps[i]);
    }

    static int Count(GameObject? go) => go == null ? 0 : go.components.Count;
}
