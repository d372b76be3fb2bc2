namespace Orbfall.Data;

/// <summary>One cross-promotion entry: the link the promotion panel opens.</summary>
public struct LocalAdsList
{
    public int id;
    public string gp;
    public string appstore;
}
