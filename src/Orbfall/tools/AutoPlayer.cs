using System.Numerics;
using Orbfall.Data;
using Orbfall.Engine.App;
using Orbfall.Engine.Physics;
using Orbfall.Engine.Rendering;
using Orbfall.Engine;
using Orbfall.Play;

namespace Orbfall.Tools;

/// <summary>
/// The built-in player (--autoplay). It uses the finger as a player would: a tap starts the run,
/// then it holds the pointer down (so the tank fires) and drags it to where the tank should be:
/// under the most urgent ball, but never where a ball will come down within the next moments.
/// End screens get a tap after a short look. On the start screen it first spends its coins (see
/// AutoPlayer.Upgrades).
/// </summary>
public sealed partial class AutoPlayer : Component
{
    /// <summary>Screen row the finger works on: on the field, below every HUD element.</summary>
    public const float FingerY = 740f;

    /// <summary>Screen row of the tap that starts a run: the prompt's row, clear of the upgrade panel and the mode buttons.</summary>
    public const float FieldTapY = 600f;

    private const int Candidates = 29;
    private const float Horizon = 0.9f;
    private const float Step = 1f / 30f;
    // The tank's collider: 0.11 wide, its top 0.035 above the tank's origin.
    private const float TankHalfWidth = 0.055f;
    private const float TankTopOffset = 0.035f;
    private const float Margin = 0.012f;

    /// <summary>The world height of the field's floor; the scene that adds the player sets it.</summary>
    public float floorY;

    private MyGame? game;
    private Emitter? tank;
    private BossCtrl? bosses;
    private GameStatus lastStatus = GameStatus.IDEL;
    private int framesInStatus;
    private bool holding;
    private bool tapping;
    private Vector2 tapAt;
    private float goalX;

    private const int Steps = (int)(Horizon / Step);

    // PERF: the plan's grids are kept and cleared each frame: danger per (place, step), shots per ball.
    private readonly bool[] danger = new bool[Candidates * Steps];
    private readonly float[] aimX = new float[64];
    private readonly float[] aimWeight = new float[64];
    private int aimCount;
    private float bulletPerStep = 0.045f * GameTime.FramesPerSecond * Step;

    public static bool IsWanted(AppServices app)
    {
        var v = app.GetSetting("autoplay");
        return v == "1" || string.Equals(v, "true", StringComparison.OrdinalIgnoreCase);
    }

    protected override void Start()
    {
        game = World.Find("ScriptsMgr")?.GetComponent<MyGame>();
        tank = World.Find("Character")?.GetComponent<Emitter>();
        bosses = World.Find("BossObject")?.GetComponent<BossCtrl>();
        var d = DataCtrl.Instance;
        if (d.inited)
        {
            bulletPerStep = d.common.bulletSpeed * GameTime.FramesPerSecond * Step;
        }
        // A finger still down from the last screen is lifted first.
        if (Input.pointerHeld)
        {
            World.Input.Release(new Vector2(Camera.ReferenceWidth * 0.5f, FingerY));
        }
    }

    protected override void LateUpdate()
    {
        if (game == null)
        {
            return;
        }
        var status = game.gameStatus;
        if (status != lastStatus)
        {
            lastStatus = status;
            framesInStatus = 0;
        }
        framesInStatus++;
        if (tapping)
        {
            // The second half of a tap: lift the finger one frame after it went down.
            tapping = false;
            World.Input.Release(tapAt);
            return;
        }
        if ((status == GameStatus.READY || status == GameStatus.IDEL) && !EndScreenOnTop() && TendComeback())
        {
            return;
        }
        switch (status)
        {
            case GameStatus.READY:
                if (PlayEndScreens())
                {
                    break;
                }
                if (framesInStatus > 20 && !Shopping() && !WaitsForMatch())
                {
                    Tap(new Vector2(Camera.ReferenceWidth * 0.5f, FieldTapY));
                }
                break;
            case GameStatus.GAMING:
            case GameStatus.BOSSREADY:
            case GameStatus.BOSSCOMMING:
            case GameStatus.BOSSING:
                Steer();
                break;
            case GameStatus.GAMEOVER:
            case GameStatus.GAMEPAUSE:
            case GameStatus.IDEL:
                LetGo();
                if (PlayEndScreens())
                {
                    break;
                }
                // A look at the end screen, then a tap on it; repeated in case the first came too soon.
                if (framesInStatus % 90 == 0)
                {
                    Tap(new Vector2(Camera.ReferenceWidth * 0.5f, 480f));
                }
                break;
        }
    }

    private void Tap(Vector2 at)
    {
        LetGo();
        World.Input.Press(at);
        tapAt = at;
        tapping = true;
        // Lifted where it went down: a button clicks only for a release over it.
        tapAt = at;
    }

    private void LetGo()
    {
        if (holding)
        {
            holding = false;
            World.Input.Release(new Vector2(Camera.ReferenceWidth * 0.5f, FingerY));
        }
    }

    private void Steer()
    {
        var cam = World.MainCamera;
        if (tank == null || cam == null)
        {
            return;
        }
        var edge = UtilsCtrl.Instance.screenEdge;
        float tankX = tank.transform.position.X;
        float tankTop = tank.transform.position.Y + TankTopOffset;
        float goal = PickGoal(edge, tankTop, tankX);
        goalX = goal;
        var screen = cam.WorldToScreenPoint(new Vector3(goal, tank.transform.position.Y, 0));
        var at = new Vector2(Math.Clamp(screen.X, 4f, Camera.ReferenceWidth - 4f), FingerY);
        if (!holding)
        {
            holding = true;
            World.Input.Press(at);
        }
        else
        {
            World.Input.Move(at);
        }
    }

    private float CandidateX(int c, float lo, float hi) => lo + ((hi - lo) * c / (Candidates - 1));

    /// <summary>
    /// Plans a moment ahead: where each ball will come down low enough to touch the tank, and when;
    /// then, for every place the tank could head for, whether the drive there (at the tank's own
    /// speed) or the wait there runs into one. Of the safe places, the one nearest to a shot at a
    /// low ball wins; with none safe, the one whose danger comes latest.
    /// </summary>
    private float PickGoal(ScreenEdge edge, float tankTop, float tankX)
    {
        float lo = edge.rightBorder + 0.04f;
        float hi = edge.leftBorder - 0.04f;
        Array.Clear(danger);
        aimCount = 0;
        var pool = EnemysPool.Instance;
        float g = World.Physics.gravity.Y;
        if (pool != null)
        {
            for (int s = 0; s < pool.pooledEnemy.Length; s++)
            {
                var list = pool.pooledEnemy[s];
                for (int i = 0; i < list.Count; i++)
                {
                    var holder = list[i];
                    if (!holder.activeSelf)
                    {
                        continue;
                    }
                    var model = holder.GetComponent<EnemyObject>()?.obj;
                    if (model == null || !model.activeSelf)
                    {
                        continue;
                    }
                    var p = model.transform.position;
                    var circle = model.GetComponent<CircleCollider>();
                    float r = circle != null ? circle.radius * MathF.Abs(model.transform.lossyScale.X) : 0.05f;
                    var body = model.GetComponent<Rigidbody>();
                    var v = body != null ? body.velocity : Vector3.Zero;
                    bool falls = body != null && body.useGravity && !body.IsSleeping();
                    Follow(p.X, p.Y, v.X, v.Y, r, falls ? g : 0f, edge, tankTop, lo, hi);
                }
            }
        }
        bool bossUp = bosses != null && bosses.isBossing && bosses.boss != null && bosses.boss.activeSelf;
        if (bossUp && aimCount < aimX.Length)
        {
            // In a boss fight the boss is the target: its fall ends the fight, and its balls keep coming anyway.
            aimX[aimCount] = bosses!.boss!.transform.position.X;
            aimWeight[aimCount] = 0f;
            aimCount++;
        }
        if (aimCount == 0)
        {
            aimX[0] = 0f;
            aimWeight[0] = 0f;
            aimCount = 1;
        }
        float best = tankX;
        float bestCost = float.MaxValue;
        float reach = TankSpeedPerStep(tank!);
        for (int c = 0; c < Candidates; c++)
        {
            float x = CandidateX(c, lo, hi);
            int hit = FirstDanger(tankX, x, reach, lo, hi);
            float aim = float.MaxValue;
            for (int a = 0; a < aimCount; a++)
            {
                aim = MathF.Min(aim, MathF.Abs(x - aimX[a]) + aimWeight[a]);
            }
            // A little loyalty to the last plan, so near-equal places do not make the tank dither.
            float cost = aim + (0.1f * MathF.Abs(x - tankX)) + (MathF.Abs(x - goalX) < 0.001f ? 0f : 0.03f);
            if (hit >= 0)
            {
                // Any danger outweighs the best shot; sooner danger weighs more.
                cost += 100f + (10f * (Steps - hit));
            }
            if (cost < bestCost)
            {
                bestCost = cost;
                best = x;
            }
        }
        return best;
    }

    private static float TankSpeedPerStep(Emitter e) => MathF.Max(0.001f, e.speed) * GameTime.FramesPerSecond * Step;

    /// <summary>The first planning step at which driving from x toward goal (then waiting there) meets a ball; -1 if none.</summary>
    private int FirstDanger(float x, float goal, float reach, float lo, float hi)
    {
        float span = (hi - lo) / (Candidates - 1);
        for (int k = 0; k < Steps; k++)
        {
            int c = (int)MathF.Round((Math.Clamp(x, lo, hi) - lo) / span);
            if (danger[(c * Steps) + k])
            {
                return k;
            }
            x = x < goal ? MathF.Min(goal, x + reach) : MathF.Max(goal, x - reach);
        }
        return -1;
    }

    /// <summary>
    /// Follows a ball a moment ahead (gravity, floor and wall bounces): marks when and where it is low
    /// enough to touch the tank, and notes where a bullet fired now would meet it.
    /// </summary>
    private void Follow(float x, float y, float vx, float vy, float r, float g, ScreenEdge edge, float tankTop, float lo, float hi)
    {
        float half = edge.width * 0.5f;
        float floor = floorY;
        float span = (hi - lo) / (Candidates - 1);
        // Shots leave from the tank's top.
        float bulletY = tankTop;
        float bulletStep = bulletPerStep;
        float height = y - floor;
        bool aimed = false;
        for (int k = 0; k < Steps; k++)
        {
            if (y - r < tankTop + Margin)
            {
                float reachX = r + TankHalfWidth + Margin;
                int from = Math.Max(0, (int)MathF.Floor((x - reachX - lo) / span));
                int to = Math.Min(Candidates - 1, (int)MathF.Ceiling((x + reachX - lo) / span));
                for (int c = from; c <= to; c++)
                {
                    danger[(c * Steps) + k] = true;
                }
            }
            if (!aimed && bulletY >= y - r && MathF.Abs(x) < half && aimCount < aimX.Length)
            {
                // A bullet leaving now would be at the ball's height here: aim where the ball will be.
                aimed = true;
                aimX[aimCount] = x;
                aimWeight[aimCount] = 0.5f * height;
                aimCount++;
            }
            bulletY += bulletStep;
            vy += g * Step;
            x += vx * Step;
            y += vy * Step;
            if (y - r < floor)
            {
                y = floor + r;
                vy = MathF.Abs(vy);
            }
            if (x > half - r && MathF.Abs(x) < half + r)
            {
                vx = -MathF.Abs(vx);
            }
            else if (x < -half + r && MathF.Abs(x) < half + r)
            {
                vx = MathF.Abs(vx);
            }
        }
    }
}
