namespace Orbfall.Services;

/// <summary>A board as the leaderboard screen shows it: the top rows and the rows around the player.</summary>
public sealed record BoardPage(string board, IReadOnlyList<BoardRow> top, IReadOnlyList<BoardRow> around);
