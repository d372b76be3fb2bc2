using System.Numerics;
using Orbfall.Engine;
using Orbfall.Engine.App;
using Orbfall.Engine.Physics;
using Orbfall.Engine.Rendering;
using Orbfall.Play;

namespace Orbfall.Content;

/// <summary>
/// The built-in player (--autoplay). It uses the finger as a player would: a tap starts the run,
/// then it holds the pointer down (so the tank fires) and drags it to where the tank should be:
/// under the most urgent ball, but never where a ball will come down within the next moments.
/// End screens get a tap after a short look.
/// </summary>
public sealed class AutoPlayer : Component
{
    /// <summary>Screen row the finger works on: on the field, below every HUD element.</summary>
    public const float FingerY = 740f;

    private const int Candidates = 29;
    private const float Horizon = 0.9f;
    private const float Step = 1f / 30f;
    private const float TankHalfWidth = 0.065f;
    private const float Margin = 0.025f;

    private MyGame? game;
    private Emitter? tank;
    private BossCtrl? bosses;
    private GameStatus lastStatus = GameStatus.IDEL;
    private int framesInStatus;
    private bool holding;
    private bool tapping;
    private float goalX;

    // PERF: per-candidate danger, reused every frame.
    private readonly float[] dangerAt = new float[Candidates];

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
            World.Input.Release(new Vector2(Camera.ReferenceWidth * 0.5f, 560f));
            return;
        }
        switch (status)
        {
            case GameStatus.READY:
                if (framesInStatus > 20)
                {
                    Tap(new Vector2(Camera.ReferenceWidth * 0.5f, 560f));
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
        tapping = true;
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
        float tankTop = tank.transform.position.Y + 0.05f;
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

    /// <summary>Where the tank should head this frame (world x).</summary>
    public float lastGoal => goalX;

    private float PickGoal(ScreenEdge edge, float tankTop, float tankX)
    {
        float lo = edge.rightBorder + 0.04f;
        float hi = edge.leftBorder - 0.04f;
        for (int c = 0; c < Candidates; c++)
        {
            dangerAt[c] = float.MaxValue;
        }
        float targetX = bosses != null && bosses.isBossing && bosses.boss != null ? bosses.boss.transform.position.X : 0f;
        float lowest = float.MaxValue;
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
                    MarkDanger(p.X, p.Y, v.X, v.Y, r, falls ? g : 0f, edge, tankTop, lo, hi);
                    bool inside = MathF.Abs(p.X) < edge.width * 0.5f;
                    if (inside && p.Y - r < lowest)
                    {
                        lowest = p.Y - r;
                        targetX = p.X;
                    }
                }
            }
        }
        float best = tankX;
        float bestCost = float.MaxValue;
        for (int c = 0; c < Candidates; c++)
        {
            float x = lo + ((hi - lo) * c / (Candidates - 1));
            float cost = MathF.Abs(x - targetX) + (0.15f * MathF.Abs(x - tankX));
            if (dangerAt[c] < float.MaxValue)
            {
                // Sooner danger weighs more; any danger outweighs the best aim.
                cost += 10f + (10f * (Horizon - dangerAt[c]));
            }
            if (cost < bestCost)
            {
                bestCost = cost;
                best = x;
            }
        }
        return best;
    }

    /// <summary>Follows a ball a moment ahead (gravity, floor and wall bounces) and marks where it would reach the tank.</summary>
    private void MarkDanger(float x, float y, float vx, float vy, float r, float g, ScreenEdge edge, float tankTop, float lo, float hi)
    {
        float half = edge.width * 0.5f;
        float floor = GameScene.FloorY;
        for (float t = 0f; t <= Horizon; t += Step)
        {
            if (y - r < tankTop + Margin)
            {
                for (int c = 0; c < Candidates; c++)
                {
                    float cx = lo + ((hi - lo) * c / (Candidates - 1));
                    if (MathF.Abs(cx - x) < r + TankHalfWidth + Margin && t < dangerAt[c])
                    {
                        dangerAt[c] = t;
                    }
                }
            }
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
