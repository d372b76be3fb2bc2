namespace Orbfall;

/// <summary>Names that several parts of the game share.</summary>
public static class GameInfo
{
    public const string Title = "Orbfall";
}
