using System.Numerics;
using Orbfall.Engine;

namespace Orbfall.Play;

// The play-field half of the utility controller: screen edge, weighted tables, ball numbers,
// chest choice and a few small helpers. The text helpers live in UtilsCtrl.cs.
public sealed partial class UtilsCtrl : Component
{
    public GameObject? emitter;
    public bool isInitedBalls;
    private ScreenEdge screenEdgeValue;
    private bool screenEdgeReady;
    public List<int> enemySize = new();
    public int totalSum;
    public List<int> propSize = new();
    public int totalPropSum;
    public List<int> chestSize = new();
    public int totalChestSum;

    /// <summary>A copy of the play field's borders.</summary>
    public ScreenEdge screenEdge
    {
        get
        {
            if (!screenEdgeReady)
            {
                ComputeScreenEdge();
            }
            return screenEdgeValue;
        }
    }

    private void ComputeScreenEdge()
    {
        screenEdgeReady = true;
        screenEdgeValue = default;
    }

    public int reviveTimes { get; set; }

    public bool islevelUp { get; set; }

    public void InitEnemySize() { }

    public int GetEnemySize(bool isPorpEnemy, bool isElecEnemy) => 0;

    public float GetEnemyNum(int enemyTotal, bool isBounce, int bounceIdx, int skillId, int enemyId, bool isPropEnemy, bool isElecEnemy) => 1f;

    public bool IsBounce() => false;

    public void InitProps() { }

    public int GetProps() => -1;

    public void InitChest() { }

    public int GetChest() => -1;

    public float GetAngle(Vector3 v1, Vector3 v2) => 0f;

    public void Vibrate() { }

    public void Restart() { }

    public TouchedType IsPointerOverUIObject() => TouchedType.UI;

    /// <summary>Offline time away as hours, minutes, seconds and total seconds.</summary>
    public List<int> GetOfflineTimeCount() => [0, 0, 0, 0];
}
