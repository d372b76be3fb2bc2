using Orbfall.Engine.Resources;

namespace Orbfall.Data;

/// <summary>What the launcher checks its options against before any world exists.</summary>
public static class LaunchTables
{
    /// <summary>Rows of the shipped tank table (tank ids run from 0 to this minus 1), or null when it cannot be read (the boot then says why).</summary>
    public static int? TankCount(ITextResources resources)
    {
        var text = resources.Load("CarList");
        if (text == null)
        {
            return null;
        }
        var ids = new List<int>();
        try
        {
            CsvTable.Read("CarList", text, ids, static (ref CsvRow r) => r.Id("id"));
        }
        catch (DataLoadException)
        {
            return null;
        }
        return ids.Count;
    }
}
