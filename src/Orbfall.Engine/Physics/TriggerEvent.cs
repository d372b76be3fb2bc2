namespace Orbfall.Engine.Physics;

/// <summary>One trigger callback owed this step; pairIndex points into the step's new pair list.</summary>
internal struct TriggerEvent
{
    public TriggerPhase phase;
    public int pairIndex;
    public ColliderPair pair;
}
