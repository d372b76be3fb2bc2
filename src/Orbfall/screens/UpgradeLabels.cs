using Orbfall.Data;

namespace Orbfall.Screens;

/// <summary>
/// The upgrade panel's texts for every level of the four upgrades in one language: "Speed [3]", "+12.5%"
/// and "> +13.0%". Made once (while the screen loads), so that a purchase in play only picks its row.
/// </summary>
internal sealed class UpgradeLabels
{
    private static UpgradeLabels? last;

    private readonly Localization loc;
    private readonly DataCtrl data;
    private readonly string[][] desc = new string[UpgradeAnimEvent.Count][];
    private readonly string[][] value = new string[UpgradeAnimEvent.Count][];
    private readonly string[][] next = new string[UpgradeAnimEvent.Count][];

    private UpgradeLabels(DataCtrl d)
    {
        loc = d.localizationData;
        data = d;
        for (int type = 0; type < UpgradeAnimEvent.Count; type++)
        {
            int rows = UpgradeAnimEvent.RowCount(d, type);
            desc[type] = new string[rows];
            value[type] = new string[rows];
            next[type] = new string[rows];
            string name = UpgradeAnimEvent.Name(loc, type);
            for (int level = 0; level < rows; level++)
            {
                desc[type][level] = UpgradeAnimEvent.DescText(name, level);
                value[type][level] = UpgradeAnimEvent.ValueText(loc.up, d, type, level);
            }
            for (int level = 0; level + 1 < rows; level++)
            {
                next[type][level] = "> " + value[type][level + 1];
            }
        }
    }

    /// <summary>The labels of this data's tables and language, made now unless the last ones were for them.</summary>
    public static UpgradeLabels For(DataCtrl d)
    {
        var l = Volatile.Read(ref last);
        if (l == null || !l.Fits(d))
        {
            l = new UpgradeLabels(d);
            Volatile.Write(ref last, l);
        }
        return l;
    }

    // Tables are loaded once per data controller; a language switch brings a new Localization.
    private bool Fits(DataCtrl d) => ReferenceEquals(data, d) && ReferenceEquals(loc, d.localizationData)
        && desc[0].Length == UpgradeAnimEvent.RowCount(d, 0) && desc[1].Length == UpgradeAnimEvent.RowCount(d, 1)
        && desc[2].Length == UpgradeAnimEvent.RowCount(d, 2) && desc[3].Length == UpgradeAnimEvent.RowCount(d, 3);

    public string Desc(int type, int level) => desc[type][level];

    public string Value(int type, int level) => value[type][level];

    /// <summary>The next level's value; null on the last row.</summary>
    public string? Next(int type, int level) => level + 1 < next[type].Length ? next[type][level] : null;
}
