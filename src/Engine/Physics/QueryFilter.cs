/*
 * Decides which colliders a query may see; UseGlobal is resolved once, at construction, so later
 * changes to Physics.queriesHitTriggers leave an existing filter as it was.
 */
namespace Vorn.Engine;

/// <summary>Layer mask and trigger choice of one query.</summary>
internal readonly struct QueryFilter
{
    readonly int _mask;
    readonly bool _triggers;

    public QueryFilter(int mask, QueryTriggerInteraction interaction)
    {
        _mask = mask;
        _triggers = interaction == QueryTriggerInteraction.Collide ||
                    (interaction == QueryTriggerInteraction.UseGlobal && Physics.queriesHitTriggers);
    }

    public bool HitsTriggers => _triggers;

    /// <summary>
    /// Masking with 31 keeps the shift within the mask's 32 bits.
    /// </summary>
    public bool Accepts(Collider c) => (_mask & (1 << (c.gameObject.layer & 31))) != 0 && (_triggers || !c.isTrigger);
}
