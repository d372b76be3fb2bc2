using System.Numerics;
using Orbfall.Data;
using Orbfall.Engine;
using Orbfall.Engine.Input;
using Orbfall.Flow;
using Orbfall.Modes;
using Orbfall.Services;

namespace Orbfall.Play;

/// <summary>
/// The controller of one run, on "ScriptsMgr": the play status, touch routing, timed spawns,
/// ball spawn records, splits, coin drops and the counters that cap the field.
/// </summary>
public sealed class MyGame : Component
{
    public GameObject? emitter;
    public GameObject? wallLeft;
    public GameObject? wallRight;
    public Vector3 screenPos;
    public GameStatus gameStatus = GameStatus.IDEL;
    public float enemyAmount;
    public float enemyNumAmount;
    public float nextEnemy = 1f;
    public float enemyInterval;
    public int enemyTotal;
    public float enemyPeriod;
    public BossModeStatue bossMode = BossModeStatue.UNREADY;
    public int bossEnemyDirection = -1;

    /// <summary>How far ahead of the tank the arrow keys put its target, in world units.</summary>
    public float keyTargetLead = 0.12f;

    private Emitter? emitterComp;
    private UICtrl? ui;
    private StartAminEvent? startAnim;
    private bool keysHeld;

    private static DataCtrl Data => DataCtrl.Instance;

    protected override void Start()
    {
        Time.targetFrameRate = 60;
        SdkCtrl.Instance?.OnAdsResumeSound();
        AudioCtrl.audioInstance?.PlayBgm(AudioType.BGMNORMAL);
        var cam = World.MainCamera;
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
        Data.currentEndlessStage = 0;
        SetEnemyInterval();
    }

    private Emitter? Tank => emitterComp ??= (emitter ?? World.Find("Character"))?.GetComponent<Emitter>();

    private UICtrl? Ui => ui ??= World.Find("Canvas")?.GetComponent<UICtrl>();

    private StartAminEvent? StartAnim => startAnim ??= World.Find("Canvas/StartObject")?.GetComponent<StartAminEvent>();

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
            if (row.type == 1)
            {
                enemyInterval = row.enemyInterval;
            }
        }
    }

    public void MoveEmitter(bool isCanMove, float tPosX) => Tank?.Move(isCanMove, tPosX);

    private bool IsRunning =>
        gameStatus is GameStatus.GAMING or GameStatus.BOSSREADY or GameStatus.BOSSCOMMING or GameStatus.BOSSING;

    protected override void Update()
    {
        RouteTouch();
        TimedSpawn();
    }

    private void RouteTouch()
    {
        var input = Input;
        if (input.pointerHeld && UtilsCtrl.Instance.IsPointerOverUIObject() == TouchedType.GAME)
        {
            if (IsRunning)
            {
                var cam = World.MainCamera;
                if (cam != null)
                {
                    var p = input.pointerPosition;
                    var world = cam.ScreenToWorldPoint(new Vector3(p.X, p.Y, screenPos.Z));
                    MoveEmitter(true, world.X);
                }
            }
            else if (gameStatus == GameStatus.READY)
            {
                BeginRun();
            }
        }
        else if (!input.pointerHeld)
        {
            RouteKeys(input);
        }
        if (input.pointerReleased && !AnyKey(input) && IsRunning)
        {
            MoveEmitter(false, 0f);
        }
    }

    // The arrow keys (and A, D) and Space stand in for the finger: they feed the same Move and start rules.
    private void RouteKeys(PointerInput input)
    {
        bool held = AnyKey(input);
        if (held)
        {
            if (IsRunning)
            {
                var tank = Tank;
                if (tank != null)
                {
                    // Screen left is world +x on this field. Space alone holds the tank where it is, as a
                    // finger held still would, instead of finishing the last arrow's lead.
                    float dir = -input.horizontalKeys;
                    float target = tank.transform.position.X + (dir * keyTargetLead);
                    var edge = UtilsCtrl.Instance.screenEdge;
                    target = Math.Clamp(target, edge.rightBorder + 0.021f, edge.leftBorder - 0.021f);
                    MoveEmitter(true, target);
                }
            }
            else if (gameStatus == GameStatus.READY && input.GetKeyDown(GameKey.Fire))
            {
                BeginRun();
            }
        }
        else if (keysHeld && IsRunning)
        {
            MoveEmitter(false, 0f);
        }
        keysHeld = held;
    }

    private static bool AnyKey(PointerInput input) =>
        input.GetKey(GameKey.Left) || input.GetKey(GameKey.Right) || input.GetKey(GameKey.Fire);

    private void BeginRun()
    {
        BulletsPool.Instance?.InitBulletPool();
        UtilsCtrl.Instance.InitEnemySize();
        gameStatus = GameStatus.ANIMATION;
        StartAnim?.AnimOut();
    }

    private void TimedSpawn()
    {
        if (gameStatus != GameStatus.GAMING)
        {
            return;
        }
        var d = Data;
        float now = Time.time;
        if (enemyAmount < d.GetMaxActiveLimit() && now > nextEnemy && enemyNumAmount < d.GetTotalEnemyNumLimit()
            && (d.currentMode == 1 || (d.currentMode == 0 && Ui?.IsReachLvAmount() != true)))
        {
            nextEnemy = now + enemyInterval;
            createEnemy(0, Vector3.Zero);
        }
    }

    public void createEnemy(int skillId, Vector3 bossPos)
    {
        var d = Data;
        var rnd = Random;
        var utils = UtilsCtrl.Instance;
        var common = d.common;
        var car = d.carLists[d.selectedTank];
        bool isPropEnemy = false;
        bool isElecEnemy = false;
        if (car.skillType is 10 or 20)
        {
            isPropEnemy = rnd.Range(0, 100) / 100f <= car.parm2;
        }
        else if (car.skillType == 30)
        {
            isElecEnemy = rnd.Range(0, 100) / 100f <= car.parm2;
        }

        if (gameStatus == GameStatus.BOSSING)
        {
            CreateBossEnemy(skillId, bossPos, isPropEnemy, isElecEnemy);
            return;
        }
        if (gameStatus != GameStatus.GAMING)
        {
            return;
        }

        float now = Time.time;
        if (enemyNumAmount >= d.GetTotalEnemyNumLimit() || enemyAmount >= d.GetMaxActiveLimit()
            || (now - enemyPeriod < common.enemyPeriod && enemyNumAmount > 5)
            || (d.currentMode == 0 && Ui?.IsReachLvAmount() == true))
        {
            return;
        }

        bool isBounce = utils.IsBounce();
        float sign = rnd.Range(-10, 10) < 0 ? -1f : 1f;
        var edge = utils.screenEdge;
        float h = rnd.Range(common.initHeight[0], common.initHeight[1]);
        var initPos = new Vector3(sign * edge.width * 0.5f, h * edge.height * 0.5f, edge.gamePosZ);
        int size = utils.GetEnemySize(isPropEnemy, isElecEnemy);
        float num = utils.GetEnemyNum(enemyTotal, isBounce, size, -1, -1, isPropEnemy, isElecEnemy);
        float moveDis = rnd.Range(common.moveDis[0], common.moveDis[1]) * edge.width;
        float a = rnd.Range(common.initAngularVelocityY[0], common.initAngularVelocityY[1]);
        float vx = common.initVelocityX;
        int bounceTimes = size >= 0 && size < d.bounceBalls.Count ? d.bounceBalls[size].times : 0;

        enemyTotal += 1;
        enemyAmount += 1;
        enemyNumAmount += num;
        var hud = Ui;
        if (hud != null)
        {
            if (isPropEnemy || isElecEnemy)
            {
                hud.enemySmallAmount += 1;
            }
            else
            {
                hud.enemySmallAmount += size switch { 0 => 1, 1 => 2, 2 => 4, _ => 0 };
            }
        }
        enemyPeriod = now;

        var holder = EnemysPool.Instance?.GetPooledObject(size);
        if (holder == null)
        {
            return;
        }
        var data = new EnemyData
        {
            num = num,
            size = size,
            moveDis = moveDis,
            rSpeed = new Vector3(0, sign * a, 0),
            hSpeed = new Vector3(-sign * vx, 0, 0),
            initPos = initPos,
            isBossEnemy = false,
            enemyId = -1,
            isBounce = isBounce,
            bounceTimes = bounceTimes,
            isPropEnemy = isPropEnemy,
            isElecEnemy = isElecEnemy,
        };
        holder.GetComponent<EnemyObject>()?.Init(data);
        holder.SetActive(true);
    }

    private void CreateBossEnemy(int skillId, Vector3 bossPos, bool isPropEnemy, bool isElecEnemy)
    {
        var d = Data;
        var rnd = Random;
        var utils = UtilsCtrl.Instance;
        var common = d.common;
        var edge = utils.screenEdge;
        bossEnemyDirection = -bossEnemyDirection;
        float dir = bossEnemyDirection;
        float a = rnd.Range(common.initAngularVelocityY[0], common.initAngularVelocityY[1]);
        var data = new EnemyData
        {
            rSpeed = new Vector3(0, dir * a, 0),
            hSpeed = new Vector3(-dir * common.initVelocityX, 0, 0),
            moveDis = edge.width * 0.2f,
            isBossEnemy = true,
            isBounce = false,
            bounceTimes = 0,
            isPropEnemy = isPropEnemy,
            isElecEnemy = isElecEnemy,
        };
        var sidePos = new Vector3(dir * edge.width * 0.5f, bossPos.Y, bossPos.Z);
        if (isPropEnemy || isElecEnemy)
        {
            data.initPos = sidePos;
            data.num = utils.GetEnemyNum(enemyTotal, false, 0, -1, -1, isPropEnemy, isElecEnemy);
            data.size = 1;
            data.enemyId = isPropEnemy ? 5 : 6;
        }
        else
        {
            bool bonus = rnd.Range(1, 101) <= d.bossSkills[skillId].param2;
            data.enemyId = bonus && d.bonusBalls.Count > 0 ? rnd.Range(1, 100) % d.bonusBalls.Count : 4;
            data.initPos = skillId != 0 ? sidePos : bossPos;
            if (data.enemyId != 4)
            {
                data.num = utils.GetEnemyNum(enemyTotal, false, 0, skillId, data.enemyId, false, false);
                data.size = 1;
            }
            else
            {
                data.num = utils.GetEnemyNum(enemyTotal, false, 0, skillId, 4, false, false) * d.GetBossEnemyParm();
                data.size = utils.GetEnemySize(false, false);
            }
        }
        var holder = EnemysPool.Instance?.GetPooledObject(data.size);
        if (holder == null)
        {
            return;
        }
        holder.GetComponent<EnemyObject>()?.Init(data);
        holder.SetActive(true);
    }

    public void splitEnemy(Vector3 pos, float num, int size, bool isBossEnemy, bool isBounceBall)
    {
        var common = Data.common;
        float a = Random.Range(common.initAngularVelocityY[0], common.initAngularVelocityY[1]);
        float v = common.initVelocityX;
        float u = BallSplit.Throw(pos.Y);
        int childSize = size - 1;
        float childNum = BallSplit.ChildNumber(num);
        var pool = EnemysPool.Instance;
        if (pool == null)
        {
            return;
        }
        for (int i = 0; i < 2; i++)
        {
            float s = i == 0 ? 1f : -1f;
            var holder = pool.GetPooledObject(childSize);
            if (holder == null)
            {
                continue;
            }
            var data = new EnemyData
            {
                num = childNum,
                size = childSize,
                moveDis = 0,
                rSpeed = new Vector3(0, s * a, 0),
                hSpeed = new Vector3(-s * v, u, 0),
                initPos = pos,
                isBossEnemy = isBossEnemy,
                enemyId = 4,
                isBounce = isBounceBall,
                bounceTimes = 0,
            };
            holder.GetComponent<EnemyObject>()?.Init(data);
            if (!isBossEnemy)
            {
                enemyAmount += 1;
                enemyNumAmount += childNum;
            }
            holder.SetActive(true);
        }
    }

    public void createCoins(float num, Vector3 pos, bool extra, bool isPropEnemy)
    {
        var d = Data;
        float coins = d.GetCoins(num);
        if (extra)
        {
            coins *= d.common.coinsExtraRate;
        }
        int count = (int)MathF.Ceiling(coins);
        var pool = CoinsPool.Instance;
        if (pool != null)
        {
            int piles = CoinPiles.Split(count, pileKinds, pileValues);
            for (int i = 0; i < piles; i++)
            {
                var coin = pool.GetPooledObject(pileKinds[i]);
                if (coin == null)
                {
                    continue;
                }
                var data = new CoinData
                {
                    coin = pileValues[i],
                    rSpeed = new Vector3(0, Random.Range(5f, 15f), 0),
                    hSpeed = new Vector3(Random.Range(-0.5f, 0.5f), Random.Range(0f, 0.5f), 0),
                    initPos = pos,
                };
                coin.GetComponent<Coin>()?.Init(data);
                coin.SetActive(true);
            }
        }

        if (d.currentMode != 1 && !isPropEnemy)
        {
            return;
        }
        int kind;
        if (isPropEnemy)
        {
            int skill = d.carLists[d.selectedTank].skillType;
            kind = skill == 10 ? 4 : skill == 20 ? 5 : -1;
        }
        else
        {
            kind = UtilsCtrl.Instance.GetProps();
        }
        if (kind < 0)
        {
            return;
        }
        var prop = PropPool.propsPoolInstance?.GetPooledObject(kind);
        if (prop == null)
        {
            return;
        }
        var pd = new PropData
        {
            propId = kind,
            rSpeed = new Vector3(0, Random.Range(5f, 15f), 0),
            hSpeed = new Vector3(Random.Range(-0.5f, 0.5f), Random.Range(0f, 0.5f), 0),
            initPos = pos,
        };
        prop.GetComponent<Prop>()?.Init(pd);
        prop.SetActive(true);
    }

    // PERF: the pile of one drop is built into these, never a new list.
    private readonly int[] pileKinds = new int[16];
    private readonly int[] pileValues = new int[16];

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
