namespace Orbfall.Engine.Physics;

/// <summary>
/// One trigger pair to report this step: still overlapping (each side gets an enter the first time,
/// a stay after that) or ended. pairIndex points into the step's new pair list.
/// </summary>
internal struct TriggerEvent
{
    public bool ended;
    public int pairIndex;
    public ColliderPair pair;
}
