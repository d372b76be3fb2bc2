/*
 * Stops the table load at the first row that points past the end of another table. Check walks the
 * stages for boss numbers, then the sign-in days for scene and tank ids, and throws
 * DataLoadException with the table, line and column at fault.
 */
using System.Globalization;

namespace Orbfall.Data;

/// <summary>Rules between tables: a row that names a row of another table must name one that exists.</summary>
internal static class TableCrossCheck
{
    public static void Check(DataCtrl d)
    {
        var stages = d.stageLists;
        for (int i = 0; i < stages.Count; i++)
        {
            var s = stages[i];
            // Boss numbers count from 1, so with 5 bosses number 5 passes and 6 throws.
            if (s.type == 2 && s.parm1 > d.bossConfigs.Count)
            {
                throw new DataLoadException("StageList", d.TableLine("StageList", i), "3 (parm1)", string.Create(CultureInfo.InvariantCulture,
                    $"stage {s.stageId} names boss {s.parm1}, but BossConfig has {d.bossConfigs.Count} boss(es)"));
            }
        }
        var awards = d.signAwards;
        for (int i = 0; i < awards.Count; i++)
        {
            var a = awards[i];
            // Awards are zero-based ids, so with 8 scenes the last valid award is 7; coins name no
            // row and get int.MaxValue as their limit.
            int count = a.type == 2 ? d.sceneLists.Count : a.type == 3 ? d.carLists.Count : int.MaxValue;
            if (a.award >= count)
            {
                throw new DataLoadException("SignAward", d.TableLine("SignAward", i), "3 (award)", string.Create(CultureInfo.InvariantCulture,
                    $"day {a.id} gives {(a.type == 2 ? "scene" : "tank")} {a.award}, but {(a.type == 2 ? "SceneList" : "CarList")} ends at {count - 1}"));
            }
        }
    }
}
