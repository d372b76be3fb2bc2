/*
 * Drives the player's tank frame by frame. While canMove is set, Update slides the tank towards
 * targetPosX, fires a volley when one is due and, for tank 11, steps the laser; the shield and the
 * mad state are stepped whether or not it may move. Move supplies the target. SetBullets has to
 * build the fire pattern before a volley can leave, because StepFire returns while emitCount is 0.
 * PrepareAtLoad may size the pattern arrays earlier, so emitCount and not the array length tells
 * how many volleys are valid.
 */
using System.Numerics;
using Orbfall.Data;
using Orbfall.Engine;
using Orbfall.Engine.Animation;
using Orbfall.Engine.Rendering;

namespace Orbfall.Play;

/// <summary>The player's tank on "Character": movement, the fire pattern, the laser of tank 11, the mad state of tank 12, invulnerability.</summary>
public sealed partial class Emitter : Component, IPrepareAtLoad
{
    public GameObject?[] tank = Array.Empty<GameObject?>();
    public GameObject?[] wheel1 = Array.Empty<GameObject?>();
    public GameObject?[] wheel2 = Array.Empty<GameObject?>();
    public Camera? cameraFx;
    public GameObject? madCarFx;
    public GameObject? elecCarFx;
    public GameObject? laserCarFx;
    public float speed;
    public bool canMove;

    /// <summary>Half the tank's drawn width, so it stays whole inside the field; set by the scene.</summary>
    public float halfWidth;
    /// <summary>
    /// Seconds between volleys, 1 / emitCount: 5 volleys give 0.2. An empty pattern gives
    /// float.MaxValue.
    /// </summary>
    public float fsTime;
    /// <summary>
    /// emits[j] is the number of bullets in volley j, and bulletOffsetX[j] holds their sideways
    /// offsets, so both are read with the same index.
    /// </summary>
    public int[] emits = Array.Empty<int>();

    /// <summary>Volleys in a second: emits and bulletOffsetX hold this many (and may have room for more).</summary>
    public int emitCount;
    public float nextEmit;
    public float targetPosX;
    public int bulletIndex;
    public float bulletDis = 0.02f;
    public float[][] bulletOffsetX = Array.Empty<float[]>();
    public bool bulletInit;
    public int fireSpeed;
    public bool safeStatus;
    /// <summary>
    /// The moment on the Time.time clock when invulnerability ends, not its length.
    /// </summary>
    public float safeTime;

    /// <summary>Volleys fired so far on this screen (reports and tests).</summary>
    public int volleys { get; private set; }

    // Fixed 60 Hz steps put the volley times exactly on a frame; allow for float error so
    // 5 volleys a second stay 5 instead of slipping a frame each time.
    private const float ClockSlack = 1e-4f;

    private static readonly Vector3 ShieldLift = new(0, 0.1f, 0);

    protected override void Start()
    {
        var d = DataCtrl.Instance;
        ShowTankModel(d.selectedTank, false);
        speed = d.common.emitterMoveSpeed;
        SetCameraFxActive(false);
    }

    // PERF: the pattern is made at the run's first volley, after the start screen's upgrades; room for
    // the fastest fire speed of the tables is made here, so that needs nothing new.
    public void PrepareAtLoad()
    {
        var d = DataCtrl.Instance;
        // Without loaded data there are no tables to read. SetBullets passes the same arrays by
        // ref, so the pattern can still be built later.
        if (!d.inited)
        {
            return;
        }
        int fastest = 0;
        for (int i = 0; i < d.fireSpeeds.Count; i++)
        {
            fastest = Math.Max(fastest, d.fireSpeeds[i].speed);
        }
        // The highest table speed is added to the starting speed: a table maximum of 40 and a
        // start of 10 reserve for 50. An empty table reserves for the starting speed alone.
        FirePattern.Reserve(fastest + d.common.initFireSpeed, d.common.fsMax, ref emits, ref bulletOffsetX);
    }

    public void Move(bool isCanMove, float tPosX)
    {
        canMove = isCanMove;
        if (!isCanMove)
        {
            return;
        }
        var edge = UtilsCtrl.Instance.screenEdge;
        // rightBorder is the smaller X and leftBorder the larger, whatever the names suggest. A
        // touch beyond a border, or less than 0.02 inside it, leaves the previous target in place.
        if (tPosX >= edge.rightBorder + 0.02f && tPosX <= edge.leftBorder - 0.02f)
        {
            // The finger may go to the border; the tank stops where its side meets it.
            float inner = MathF.Min(halfWidth, (edge.leftBorder - edge.rightBorder) * 0.5f);
            // inner is at most half the field, so the lower bound cannot pass the upper one, on
            // which Math.Clamp would throw. With borders at -2 and 2 and a halfWidth of 0.5, a
            // touch at 1.9 gives the target 1.5.
            targetPosX = Math.Clamp(tPosX, edge.rightBorder + inner, edge.leftBorder - inner);
        }
    }

    public void SetBullets()
    {
        // The pattern is built once; a later change of fire speed has no effect on it until
        // bulletInit is cleared.
        if (bulletInit)
        {
            return;
        }
        bulletInit = true;
        var d = DataCtrl.Instance;
        fireSpeed = d.GetCurrFireSpeed();
        emitCount = FirePattern.Build(fireSpeed, d.common.fsMax, bulletDis, ref emits, ref bulletOffsetX);
        fsTime = emitCount > 0 ? 1f / emitCount : float.MaxValue;
    }

    protected override void Update()
    {
        float now = Time.time;
        var d = DataCtrl.Instance;
        // This runs before StepFire, so a volley due in the same frame can light the flash again.
        if (muzzleFlash != null && muzzleFlash.activeSelf && now >= flashUntil)
        {
            muzzleFlash.SetActive(false);
        }
        if (canMove)
        {
            StepMove(d.selectedTank);
            StepFire(now, d);
            if (d.selectedTank == 11)
            {
                StepLaser(now, d.carLists[11]);
            }
        }
        else if (lightObj != null)
        {
            lightObj.SetActive(false);
        }

        if (safeStatus)
        {
            // The shield is placed anew each frame because the tank may have moved.
            ParticlePool.particlePoolInstance?.Shield(ModelPosition(d.selectedTank) + ShieldLift);
            if (safeTime - now <= 0)
            {
                SetSafeStatus(false, false);
            }
        }
        if (madStatus)
        {
            StepMad(now, d);
        }
    }

    private BuffObject? buffs;
    private PropObject? props;

    /// <summary>
    /// A found component is kept; a failed lookup is tried again at the next read.
    /// </summary>
    private BuffObject? Buffs => buffs ??= World.Find("Canvas/StartObject/BuffObject")?.GetComponent<BuffObject>();

    private PropObject? Props => props ??= World.Find("PropPool")?.GetComponent<PropObject>();

    private Vector3 ModelPosition(int id) =>
        id >= 0 && id < tank.Length && tank[id] != null ? tank[id]!.transform.position : transform.position;

    private void StepMove(int selected)
    {
        var p = transform.position;
        float wheelTurn;
        // speed is a distance per Update, not per second. Min and Max stop the tank exactly on the
        // target, so the equal case is reached and the wheels rest: from 1.0 with speed 0.3 and
        // target 1.2 it lands on 1.2.
        if (p.X < targetPosX)
        {
            p.X = MathF.Min(p.X + speed, targetPosX);
            wheelTurn = -5f;
        }
        else if (p.X > targetPosX)
        {
            p.X = MathF.Max(p.X - speed, targetPosX);
            wheelTurn = 5f;
        }
        else
        {
            return;
        }
        transform.position = p;
        TurnWheel(wheel1, selected, wheelTurn);
        TurnWheel(wheel2, selected, wheelTurn);
    }

    private static void TurnWheel(GameObject?[] wheels, int id, float degrees)
    {
        if (id >= 0 && id < wheels.Length && wheels[id] != null)
        {
            wheels[id]!.transform.localEulerAngles += new Vector3(0, 0, degrees);
        }
    }

    private void StepFire(float now, DataCtrl d)
    {
        // The zero test also protects the remainder below. With nextEmit at 0.2, a frame at
        // 0.19995 already fires thanks to the slack.
        if (emitCount == 0 || now + ClockSlack <= nextEmit)
        {
            return;
        }
        nextEmit = now + fsTime;
        // bulletIndex keeps counting and the remainder walks the pattern round: with 5 volleys,
        // index 7 uses volley 2.
        int j = bulletIndex % emitCount;
        int type = d.selectedTank == 12 && madStatus ? 1 : 0;
        var muzzle = Muzzle(d.selectedTank);
        var muzzlePos = muzzle != null ? muzzle.position : transform.position;
        var pool = BulletsPool.Instance;
        var offsets = bulletOffsetX[j];
        for (int i = 0; i < emits[j]; i++)
        {
            var b = pool?.GetPooledObject(type);
            if (b == null)
            {
                // When the pool gives no bullet, that one is left out, but the volley still counts
                // and the next one waits the full fsTime.
                continue;
            }
            b.GetComponent<Bullet>()?.Init(muzzlePos.X + offsets[i], muzzlePos, b.transform.localScale);
            b.SetActive(true);
        }
        bulletIndex++;
        volleys++;
        if (muzzleFlash != null)
        {
            muzzleFlash.SetActive(true);
            flashUntil = now + MuzzleFlashSeconds;
        }
    }

    /// <summary>How long the flash at the muzzle shows after a volley.</summary>
    public const float MuzzleFlashSeconds = 0.05f;

    /// <summary>The flash at the muzzle, shown for a moment after each volley; set by the scene.</summary>
    public GameObject? muzzleFlash;

    private float flashUntil;

    /// <summary>
    /// The model's first child marks the muzzle, so child order matters. Without a model, StepFire
    /// falls back to the tank's own position.
    /// </summary>
    private Transform? Muzzle(int id)
    {
        if (id < 0 || id >= tank.Length || tank[id] == null)
        {
            return null;
        }
        var model = tank[id]!.transform;
        return model.childCount > 0 ? model.GetChild(0) : model;
    }

    /// <summary>
    /// Asking for safety while already safe changes nothing, so the end time is not extended.
    /// Otherwise it lasts 3 seconds, or the time from the props table when isPropEnemy is true.
    /// Update ends it by calling this with false.
    /// </summary>
    public void SetSafeStatus(bool safe, bool isPropEnemy)
    {
        if (safeStatus && safe)
        {
            return;
        }
        safeStatus = safe;
        if (!safe)
        {
            ParticlePool.particlePoolInstance?.ReleaseShield();
            return;
        }
        var d = DataCtrl.Instance;
        ParticlePool.particlePoolInstance?.Shield(ModelPosition(d.selectedTank) + ShieldLift);
        safeTime = Time.time + (isPropEnemy ? d.endlessProps[5].parm1 : 3f);
    }

    public bool GetSafeStatus() => safeStatus;

    /// <summary>
    /// Scales the current speed, so calls add up: 0.5 twice leaves a quarter. ResetSpeedScale
    /// returns to the table value.
    /// </summary>
    public void SetSpeedScale(float scale) => speed *= scale;

    public void ResetSpeedScale() => speed = DataCtrl.Instance.common.emitterMoveSpeed;

    public GameObject? GetSelectedTank()
    {
        int id = DataCtrl.Instance.selectedTank;
        return id >= 0 && id < tank.Length ? tank[id] : null;
    }

    /// <summary>
    /// An id that matches no model hides them all; EmitterCollision passes -1 when the tank bursts.
    /// isShow decides whether the chosen model's animator runs, not whether the model is visible.
    /// </summary>
    public void ShowTankModel(int id, bool isShow)
    {
        for (int i = 0; i < tank.Length; i++)
        {
            var model = tank[i];
            if (model == null)
            {
                continue;
            }
            bool mine = i == id;
            model.SetActive(mine);
            var anim = model.GetComponent<Animator>();
            if (anim != null)
            {
                anim.enabled = mine && isShow;
            }
        }
        lightObj1?.SetActive(id == 11 && isShow);
    }

    public void SetCameraFxActive(bool isActive)
    {
        if (cameraFx != null)
        {
            cameraFx.gameObject.SetActive(isActive);
            cameraFx.enabled = isActive;
            return;
        }
        cameraFx = World.Find("_SelectTankEffects/Camera")?.GetComponent<Camera>();
    }

    public void StopFxDemo()
    {
        madCarFx?.SetActive(false);
        elecCarFx?.SetActive(false);
        laserCarFx?.SetActive(false);
        lightObj?.SetActive(false);
        lightObj1?.SetActive(false);
        StopLaserAnim();
    }

    public void TankElecDemo(int selectedTank) => elecCarFx?.SetActive(selectedTank == 10);
}
