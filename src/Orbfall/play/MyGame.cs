/*
 * Holds the state of a run and drives it frame by frame. Start places the walls and sets the spawn
 * clock; Update then routes input before it tries a timed spawn, so a touch that changes the
 * status counts in the same frame. setStatus stores the new status and applies its effects on the
 * tank and the time scale. Spawns and splits raise the two field counters, and SetEnemyKilled and
 * SetEnemyNumKilled lower them, which makes room under the caps for new balls.
 */
using System.Numerics;
using Orbfall.Data;
using Orbfall.Engine;
using Orbfall.Flow;
using Orbfall.Modes;
using Orbfall.Services;

namespace Orbfall.Play;

/// <summary>
/// The controller of one run, on "ScriptsMgr": the play status, touch routing, timed spawns,
/// ball spawn records, splits, coin drops and the counters that cap the field.
/// </summary>
public sealed partial class MyGame : Component
{
    public GameObject? emitter;
    public GameObject? wallLeft;
    public GameObject? wallRight;
    public Vector3 screenPos;
    public GameStatus gameStatus = GameStatus.IDEL;
    public float enemyAmount;
    public float enemyNumAmount;
    /// <summary>
    /// Holds a delay in seconds until Start adds the current time; from then on it is the clock
    /// time after which the next ball may spawn.
    /// </summary>
    public float nextEnemy = 1f;
    public float enemyInterval;
    public int enemyTotal;
    public float enemyPeriod;
    public BossModeStatue bossMode = BossModeStatue.UNREADY;
    public int bossEnemyDirection = -1;

    private Emitter? emitterComp;
    private UICtrl? ui;

    private static DataCtrl Data => DataCtrl.Instance;

    protected override void Start()
    {
        Time.targetFrameRate = 60;
        SdkCtrl.Instance?.OnAdsResumeSound();
        AudioCtrl.audioInstance?.PlayBgm(AudioType.BGMNORMAL);
        var cam = World.MainCamera;
        // RouteTouch reuses the Z of this point as the depth when it turns a finger position back
        // into a world position.
        screenPos = cam != null ? cam.WorldToScreenPoint(transform.position) : transform.position;
        var edge = UtilsCtrl.Instance.screenEdge;
        if (wallLeft != null)
        {
            var p = wallLeft.transform.position;
            wallLeft.transform.position = new Vector3(edge.leftBorder, p.Y, p.Z);
        }
        if (wallRight != null)
        {
            var p = wallRight.transform.position;
            wallRight.transform.position = new Vector3(edge.rightBorder, p.Y, p.Z);
        }
        nextEnemy = Time.time + nextEnemy;
        // The stage is reset first because SetEnemyInterval uses it as an index into endlessStages
        // in mode 1.
        Data.currentEndlessStage = 0;
        SetEnemyInterval();
    }

    /// <summary>
    /// Looked up on first use and kept; while nothing is found the field stays null and the next
    /// call searches again.
    /// </summary>
    private Emitter? Tank => emitterComp ??= (emitter ?? World.Find("Character"))?.GetComponent<Emitter>();

    private UICtrl? Ui => ui ??= World.Find("Canvas")?.GetComponent<UICtrl>();

    private StartAminEvent? StartAnim => startAnim ??= World.Find("Canvas/StartObject")?.GetComponent<StartAminEvent>();

    /// <summary>
    /// READY, ANIMATION and BOSSCOMMING only store the status and leave the time scale as it was. A
    /// pause stops time with a scale of 0, so leaving it needs a status that sets the scale back to
    /// 1, such as GAMING or BOSSING.
    /// </summary>
    public void setStatus(GameStatus status)
    {
        gameStatus = status;
        switch (status)
        {
            case GameStatus.GAMING:
                Tank?.SetBullets();
                Time.timeScale = 1f;
                break;
            case GameStatus.BOSSREADY:
                Time.timeScale = 1f;
                break;
            case GameStatus.BOSSING:
                bossMode = BossModeStatue.BOSSGAMGING;
                Time.timeScale = 1f;
                break;
            case GameStatus.GAMEPAUSE:
                MoveEmitter(false, 0f);
                Time.timeScale = 0f;
                break;
            case GameStatus.GAMEOVER:
                MoveEmitter(false, 0f);
                Time.timeScale = 1f;
                break;
        }
    }

    public GameStatus GetStatus() => gameStatus;

    public bool IsCanbeClickUI() => gameStatus == GameStatus.READY;

    public BossModeStatue GetBossMode() => bossMode;

    public void SetBossMode(BossModeStatue bossModeStatue) => bossMode = bossModeStatue;

    public void SetEnemyInterval()
    {
        var d = Data;
        if (d.currentMode == 0)
        {
            enemyInterval = d.common.enemyInterval;
        }
        else if (d.currentMode == 1)
        {
            var row = d.endlessStages[d.currentEndlessStage];
            // In mode 1 a row of another type keeps the interval already set.
            if (row.type == 1)
            {
                enemyInterval = row.enemyInterval;
            }
        }
    }

    public void MoveEmitter(bool isCanMove, float tPosX) => Tank?.Move(isCanMove, tPosX);

    /// <summary>
    /// GAMEPAUSE and GAMEOVER are left out, so input cannot move the tank then; setStatus stops it
    /// by calling MoveEmitter directly.
    /// </summary>
    private bool IsRunning =>
        gameStatus is GameStatus.GAMING or GameStatus.BOSSREADY or GameStatus.BOSSCOMMING or GameStatus.BOSSING;

    protected override void Update()
    {
        RouteTouch();
        TimedSpawn();
    }

    /// <summary>
    /// Takes a ball's number off the field's sum and stops at zero: 12 less 15 leaves 0, not -3, so
    /// the caps never work from a negative sum. EnemysPool.clear passes isClear after removing its
    /// balls, which leaves 0 whatever was subtracted before.
    /// </summary>
    public void SetEnemyNumKilled(float killedNum, bool isClear)
    {
        if (isClear)
        {
            enemyNumAmount = 0;
            return;
        }
        enemyNumAmount -= killedNum;
        if (enemyNumAmount <= 0)
        {
            enemyNumAmount = 0;
        }
    }

    public void SetEnemyKilled(bool isClear, int enemySize)
    {
        if (isClear)
        {
            enemyAmount = 0;
            return;
        }
        enemyAmount -= 1;
        if (enemyAmount <= 0)
        {
            enemyAmount = 0;
        }
    }
}
