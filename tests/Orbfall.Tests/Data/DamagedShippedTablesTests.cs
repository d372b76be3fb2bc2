/*
 * Checks how the loader treats damaged files, using a temporary copy of the shipped resources.
 * xUnit builds a new instance for each test case, so the constructor gives every case a fresh copy
 * and Dispose deletes it. One test rewrites the top-level CSV files with harmless quirks and
 * expects the same rows. The other makes one damaging change per case and expects a
 * DataLoadException that names the place and the rule.
 */
using System.Text;
using Orbfall.Data;
using Orbfall.Engine.Resources;

namespace Orbfall.Tests.Data;

/// <summary>The shipped tables, copied and damaged the ways editors and exports damage them, read by the real loader.</summary>
public sealed class DamagedShippedTablesTests : IDisposable
{
    private static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "resources");
    private readonly DirectoryInfo copy = Directory.CreateTempSubdirectory("orbfall-tables-");

    public DamagedShippedTablesTests()
    {
        foreach (var file in Directory.GetFiles(Shipped, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(copy.FullName, Path.GetRelativePath(Shipped, file));
            // File.Copy fails on a missing folder; creating one that exists does nothing.
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    public void Dispose() => copy.Delete(true);

    [Fact]
    public void EveryShippedTableSavedWithABomCrLfSpacesAndBlankLinesLoadsTheSameRows()
    {
        // Must be loaded before the loop, which overwrites the same files.
        var clean = Load();
        foreach (var file in Directory.GetFiles(copy.FullName, "*.csv"))
        {
            var lines = File.ReadAllLines(file);
            var sb = new StringBuilder("\uFEFF");
            foreach (var line in lines)
            {
                sb.Append(line.Replace(",", ", ", StringComparison.Ordinal)).Append("\r\n");
            }
            sb.Append("\r\n\r\n");
            // The builder already starts with the BOM character, so the encoder must not add a
            // second one.
            File.WriteAllText(file, sb.ToString(), new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
        }

        var quirky = Load();

        Assert.Equal(clean.fireSpeeds, quirky.fireSpeeds);
        Assert.Equal(clean.carLists, quirky.carLists);
        Assert.Equal(clean.stageLists, quirky.stageLists);
        Assert.Equal(clean.endlessStages, quirky.endlessStages);
        // Texts keep what stands between the commas; only the added space leads them.
        Assert.Equal(clean.sceneLists.Count, quirky.sceneLists.Count);
        Assert.Equal(" " + clean.sceneLists[1].desc, quirky.sceneLists[1].desc);
    }

    /// <summary>
    /// Each row holds the file, the text to find, its replacement, the expected resource and part
    /// of the message. A leading "\n" ties the match to the start of a line. In the third row a
    /// decimal comma turns 1.07 into two fields, hence 4 against 3 columns.
    /// </summary>
    public static TheoryData<string, string, string, string, string> Damage => new()
    {
        { "FireSpeed.csv", "\n1,1,", "\n1,-1,", "FireSpeed", "line 3, column 2 (speed): -1 breaks the rule: 0 or more" },
        { "FirePower.csv", "level,power,cost", "level;power;cost", "FirePower", "line 1, column level: the header has no column \"level\"" },
        { "FirePower.csv", "\n1,1.07,", "\n1,1,07,", "FirePower", "line 3: the line has 4 fields but the header names 3 columns" },
        { "StageList.csv", "\n5,2,1,", "\n5,2,99,", "StageList", "line 6, column 3 (parm1): stage 5 names boss 99" },
        { "CoinsUpgrade.csv", "\n2,", "\n1,", "CoinsUpgrade", "line 4, column 1 (level): id 1 breaks the rule" },
        { "Common.json", "\"fsMax\": 10", "\"fsMax\": 0", "Common", "column fsMax: 0 breaks the rule: 1 or more" },
        { "EndlessStage.csv", "*", "", "EndlessStage", "the table is empty" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void EachDamageStopsTheLoadWithTheResourceLineColumnAndRule(string file, string find, string replace, string resource, string message)
    {
        var path = Path.Combine(copy.FullName, file);
        var text = File.ReadAllText(path);
        // A star stands for the whole file, so the EndlessStage row leaves it empty.
        if (find == "*")
        {
            text = replace;
        }
        else
        {
            int at = text.IndexOf(find, StringComparison.Ordinal);
            // If a later table edit removes the searched text, this says so plainly where the
            // slice below would throw a bare range error.
            Assert.True(at >= 0, $"{file} no longer holds '{find}'; pick another place to damage");
            text = text[..at] + replace + text[(at + find.Length)..];
        }
        File.WriteAllText(path, text);

        var e = Assert.Throws<DataLoadException>(() => Load());

        Assert.Equal(resource, e.resource);
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Reads the copy as it stands at the call, so a test must finish its edits first.
    /// </summary>
    private DataCtrl Load() => DataFixture.Loaded(resources: new TextResources(copy.FullName));
}
