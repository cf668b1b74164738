namespace Vorn.Engine;

/// <summary>Two overlapping colliders as seen on one step, with the activation generations they had then.</summary>
/// <remarks>A generation changes whenever a collider is switched off, so a pair whose side was switched off in
/// between is recognised as gone (no exit) and a later overlap as new (enter).</remarks>
internal readonly struct TriggerPair
{
    public readonly long key;
    public readonly Collider a, b;
    public readonly int generationA, generationB;

    public TriggerPair(Collider a, Collider b)
    {
        if (a.id > b.id) (a, b) = (b, a);
        this.a = a;
        this.b = b;
        key = ((long)a.id << 32) | (uint)b.id;
        generationA = a.generation;
        generationB = b.generation;
    }

    public bool StillLive => a.registered && b.registered && a.generation == generationA && b.generation == generationB;

    public bool SameGenerations(in TriggerPair other) => generationA == other.generationA && generationB == other.generationB;
}
