namespace Orbfall.Play;

/// <summary>Boss phase of the play loop; the end-of-run screens read it to restore status and music.</summary>
public enum BossModeStatue
{
    UNREADY = 0,
    READY = 1,
    BOSSGAMGING = 2,
}
