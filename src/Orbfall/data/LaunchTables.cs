using Orbfall.Engine.Resources;

namespace Orbfall.Data;

/// <summary>What the launcher checks its options against before any world exists.</summary>
public static class LaunchTables
{
    /// <summary>Rows of the shipped tank table (tank ids run from 0 to this minus 1), or null when it cannot be read.</summary>
    public static int? TankCount(ITextResources resources)
    {
        var text = resources.Load("CarList");
        if (text == null)
        {
            return null;
        }
        int rows = -1;
        foreach (var line in text.AsSpan().EnumerateLines())
        {
            if (!line.IsWhiteSpace())
            {
                rows++;
            }
        }
        return rows > 0 ? rows : null;
    }
}
