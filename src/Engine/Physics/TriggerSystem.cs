namespace Vorn.Engine;

/// <summary>Finds trigger overlaps once per physics step and reports enter, stay and exit to both sides.</summary>
/// <remarks>
/// Only pairs with a mover (rigid body, character controller or <see cref="Collider.isDynamic"/>) are tested, and at
/// least one side must be a trigger. Detection finishes before any callback runs; callbacks are then called from a
/// snapshot, and each one is skipped if an earlier callback switched either collider off. Order: exits, enters, stays.
/// </remarks>
internal static class TriggerSystem
{
    static TriggerPairSet s_Previous = new();
    static TriggerPairSet s_Current = new();
    static readonly List<Collider> s_Candidates = new(256);
    static TriggerEvent[] s_Events = new TriggerEvent[TriggerPairSet.InitialCapacity];
    static int s_EventCount;

    public static void Clear()
    {
        s_Previous.Clear();
        s_Current.Clear();
        Array.Clear(s_Events);
        s_EventCount = 0;
    }

    public static void Step()
    {
        (s_Previous, s_Current) = (s_Current, s_Previous);
        s_Current.Clear();
        Detect();
        CollectEvents();
        Dispatch();
    }

    static void Detect()
    {
        var movers = ColliderRegistry.Movers;
        for (int i = 0; i < movers.Count; i++)
        {
            var a = movers[i];
            s_Candidates.Clear();
            // A solid mover can only meet static triggers; a trigger mover meets every static.
            if (a.isTrigger) ColliderRegistry.SolidGrid.Query(a.shape.min, a.shape.max, s_Candidates, refresh: false);
            ColliderRegistry.TriggerGrid.Query(a.shape.min, a.shape.max, s_Candidates, refresh: false);
            for (int k = 0; k < s_Candidates.Count; k++) Consider(a, s_Candidates[k]);
            for (int j = i + 1; j < movers.Count; j++) Consider(a, movers[j]);
        }
        s_Candidates.Clear();
    }

    static void Consider(Collider a, Collider b)
    {
        if (!a.isTrigger && !b.isTrigger) return;
        if (Physics.SameOwner(a, b) || !Physics.LayersCollide(a.gameObject.layer, b.gameObject.layer)) return;
        if (!ShapeContact.Overlaps(in a.shape, in b.shape)) return;
        s_Current.Add(new TriggerPair(a, b));
    }

    static void CollectEvents()
    {
        s_EventCount = 0;
        for (int i = 0; i < s_Previous.Count; i++)
        {
            var old = s_Previous[i];
            if (old.StillLive && !s_Current.TryGet(old.key, out _)) Push(new TriggerEvent(old, TriggerPhase.Exit));
        }
        for (int i = 0; i < s_Current.Count; i++)
        {
            var now = s_Current[i];
            bool continuing = s_Previous.TryGet(now.key, out var old) && old.SameGenerations(in now);
            if (!continuing) Push(new TriggerEvent(now, TriggerPhase.Enter));
        }
        for (int i = 0; i < s_Current.Count; i++)
        {
            var now = s_Current[i];
            if (s_Previous.TryGet(now.key, out var old) && old.SameGenerations(in now)) Push(new TriggerEvent(now, TriggerPhase.Stay));
        }
    }

    static void Push(in TriggerEvent e)
    {
        if (s_EventCount == s_Events.Length) Array.Resize(ref s_Events, s_Events.Length * 2);
        s_Events[s_EventCount++] = e;
    }

    static void Dispatch()
    {
        int count = s_EventCount;
        for (int i = 0; i < count; i++)
        {
            var e = s_Events[i];
            s_Events[i] = default;
            if (!e.pair.StillLive) continue;
            Deliver(e.phase, e.pair.a, e.pair.b, in e.pair);
            if (!e.pair.StillLive) continue;
            Deliver(e.phase, e.pair.b, e.pair.a, in e.pair);
        }
        s_EventCount = 0;
    }

    static void Deliver(TriggerPhase phase, Collider self, Collider other, in TriggerPair pair)
    {
        var receivers = self.receivers.For(self);
        for (int i = 0; i < receivers.Length; i++)
        {
            if (!pair.StillLive) return;
            var c = receivers[i];
            if (!c.isActiveAndEnabled) continue;
            try
            {
                switch (phase)
                {
                    case TriggerPhase.Enter: (c as ITriggerEnter)?.OnTriggerEnter(other); break;
                    case TriggerPhase.Stay: (c as ITriggerStay)?.OnTriggerStay(other); break;
                    case TriggerPhase.Exit: (c as ITriggerExit)?.OnTriggerExit(other); break;
                }
            }
            catch (Exception ex)
            {
                Log.Error($"OnTrigger{phase} of {c.GetType().Name} on '{c.gameObject?.name}' threw: {ex}");
            }
        }
    }
}
