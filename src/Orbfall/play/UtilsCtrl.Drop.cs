using Orbfall.Data;
using Orbfall.Engine;
using Orbfall.Flow;

namespace Orbfall.Play;

// The one way in for every item reward: the drop panel.
public sealed partial class UtilsCtrl : Component
{
    /// <summary>The drop panel's object (it carries <see cref="CommonDrop"/>).</summary>
    public GameObject? commonDrop;

    // PERF: the batch's distinct records are gathered in one kept list; a batch has a few records.
    private readonly List<DropData> dropSet = new(8);

    /// <summary>
    /// Hands a batch of rewards to the drop panel. Equal records collapse into the first of them,
    /// so a reward listed twice is shown and granted once; the order is otherwise kept.
    /// </summary>
    public void ShowDrop(List<DropData> list, bool isChest)
    {
        var drop = commonDrop?.GetComponent<CommonDrop>();
        if (drop == null || list.Count == 0)
        {
            return;
        }
        dropSet.Clear();
        for (int i = 0; i < list.Count; i++)
        {
            if (!dropSet.Contains(list[i]))
            {
                dropSet.Add(list[i]);
            }
        }
        drop.ShowDrop(dropSet, isChest);
    }
}
