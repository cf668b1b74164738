/*
 * Selects the callback in TriggerSystem.Deliver, whose error log also prints the name.
 */
namespace Vorn.Engine;

internal enum TriggerPhase : byte
{
    Enter,
    Stay,
    Exit,
}
