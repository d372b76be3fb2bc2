using System.Numerics;
using Orbfall.Data;
using Orbfall.Engine;
using Orbfall.Engine.Physics;

namespace Orbfall.Play;

/// <summary>The damaging field an electric ball grows for a while after it is hit.</summary>
public sealed class ElecEnemy : Component
{
    public float hurt;
    public float timeDuration;
    public float collisionTime;
    public bool isHide = true;

    private MyGame? game;
    private int tickFrame = -1;

    private static readonly Vector3 Hidden = new(0.001f);
    private static readonly Vector3 Shown = new(0.3f);

    private MyGame? Game => game ??= World.Find("ScriptsMgr")?.GetComponent<MyGame>();

    public void Init(float hp)
    {
        transform.localScale = Hidden;
        isHide = true;
        collisionTime = Time.time;
        var d = DataCtrl.Instance;
        hurt = d.carLists[d.selectedTank].parm5 * hp;
    }

    public void ShowElec()
    {
        transform.localScale = Shown;
        timeDuration = Time.time;
        isHide = false;
    }

    protected override void Update()
    {
        if (isHide)
        {
            return;
        }
        var d = DataCtrl.Instance;
        if (Time.time - timeDuration > d.carLists[d.selectedTank].parm7)
        {
            transform.localScale = Hidden;
            isHide = true;
        }
    }

    private bool CanHurt
    {
        get
        {
            if (isHide)
            {
                return false;
            }
            var g = Game;
            return g != null && g.gameStatus is GameStatus.GAMING or GameStatus.BOSSING;
        }
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (CanHurt)
        {
            Hurt(other.gameObject);
        }
    }

    public override void OnTriggerStay(Collider other)
    {
        // Only what the field can hurt counts: its own ball sits inside it every frame, and letting
        // that contact take the clock kept the damage from ever repeating on the others.
        if (!CanHurt || other.gameObject.tag is not ("Enemy" or "Boss" or "Satellite"))
        {
            return;
        }
        var d = DataCtrl.Instance;
        float now = Time.time;
        int frame = Time.frameCount;
        // Every target inside when the clock comes round is hurt in that frame, not only the first reported.
        if (frame == tickFrame || now - collisionTime >= d.carLists[d.selectedTank].parm8)
        {
            collisionTime = now;
            tickFrame = frame;
            Hurt(other.gameObject);
        }
    }

    private void Hurt(GameObject target)
    {
        switch (target.tag)
        {
            case "Enemy":
                target.GetComponent<Enemy>()?.EnemyHurt(hurt, Vector3.Zero);
                break;
            case "Boss":
                target.GetComponent<Boss>()?.EnemyBossHurt(hurt, Vector3.Zero);
                break;
            case "Satellite":
                target.GetComponent<Satellite>()?.EnemyBossHurt(hurt, Vector3.Zero);
                break;
        }
    }
}
