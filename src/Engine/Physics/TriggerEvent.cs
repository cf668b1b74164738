/*
 * Couples a pair's snapshot with its phase, so callbacks can wait until detection ends.
 */
namespace Vorn.Engine;

internal readonly struct TriggerEvent
{
    public readonly TriggerPair pair;
    public readonly TriggerPhase phase;

    public TriggerEvent(in TriggerPair pair, TriggerPhase phase)
    {
        this.pair = pair;
        this.phase = phase;
    }
}
