/*
 * Tells apart the start, continuation and end of a trigger overlap.
 */
namespace Orbfall.Engine.Physics;

internal enum TriggerPhase : byte
{
    Enter,
    Stay,
    Exit,
}
