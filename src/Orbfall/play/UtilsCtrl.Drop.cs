using Orbfall.Data;
using Orbfall.Flow;

namespace Orbfall.Play;

// PLACEHOLDER: until the drop panel exists, a batch is granted at once and remembered for a look;
// the panel that shows one reward at a time replaces this.
public sealed partial class UtilsCtrl
{
    /// <summary>The last batch handed over, equal records collapsed (tests read it).</summary>
    public List<DropData> lastDrop { get; } = new();

    public void ShowDrop(List<DropData> list, bool isChest)
    {
        lastDrop.Clear();
        for (int i = 0; i < list.Count; i++)
        {
            if (!lastDrop.Contains(list[i]))
            {
                lastDrop.Add(list[i]);
            }
        }
        var d = DataCtrl.Instance;
        var ui = World.Find("Canvas")?.GetComponent<UICtrl>();
        for (int i = 0; i < lastDrop.Count; i++)
        {
            var drop = lastDrop[i];
            switch (drop.dropType)
            {
                case DropType.COIN:
                    ui?.AddCoinsAndRefreshUpgrade(drop.num);
                    break;
                case DropType.SKIN:
                    d.SetSceneUnlocked(drop.id);
                    break;
                case DropType.CAR:
                    d.SetCarUnlocked(drop.id);
                    break;
            }
        }
    }
}
