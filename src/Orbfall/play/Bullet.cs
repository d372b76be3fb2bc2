/*
 * Moves one shot of the tank and deals its damage, for pooled bullets and laser beam segments
 * alike. Init places a bullet and sets its lane, Update carries it up until it passes the top, and
 * OnTriggerEnter asks Damage for the strength of the hit. A bullet that hits or leaves is
 * deactivated for reuse, so its scale is restored first. Beam segments skip the movement and stay
 * active after a hit.
 */
using System.Numerics;
using Orbfall.Data;
using Orbfall.Engine;
using Orbfall.Engine.Physics;

namespace Orbfall.Play;

/// <summary>One shot: slides into its lane in three frames, flies up a fixed step per frame, hurts the first thing it touches.</summary>
public sealed class Bullet : Component
{
    public float speed;
    public float moveXtime = 3f;
    public float speedX;
    public float targetPosX;
    public float nextLightHurt;
    public Vector3 orignScale;

    private float topY;
    private Emitter? tank;
    private LaserBeam? beam;
    private bool beamLooked;

    protected override void Start()
    {
        speed = DataCtrl.Instance.common.bulletSpeed;
        topY = UtilsCtrl.Instance.screenEdge.height / 1.8f;
    }

    private Emitter? Tank => tank ??= World.Find("Character")?.GetComponent<Emitter>();

    /// <summary>The beam this segment belongs to (tank 11), or null for a bullet or a beam that is one piece.</summary>
    private LaserBeam? Beam
    {
        get
        {
            // The flag remembers a null result too, so the parent search is not repeated; the
            // layer must be set before the first read.
            if (!beamLooked)
            {
                beamLooked = true;
                beam = gameObject.layer == PlayLayers.Beam ? gameObject.GetComponentInParent<LaserBeam>() : null;
            }
            return beam;
        }
    }

    public void Init(float tPosX, Vector3 initPos, Vector3 scale)
    {
        // Call Init before resizing the bullet: the scale it has at this moment is the one put
        // back when it hits or leaves.
        orignScale = transform.localScale;
        transform.position = initPos;
        targetPosX = tPosX;
        // A third of the way per frame: from X 0 to 0.6 it moves 0.2 each time, and Update clamps
        // the last step to the lane.
        speedX = MathF.Abs((tPosX - initPos.X) / moveXtime);
    }

    protected override void Update()
    {
        if (gameObject.layer == PlayLayers.Beam)
        {
            return;
        }
        var p = transform.position;
        p.Y += speed;
        if (p.X < targetPosX)
        {
            p.X = MathF.Min(p.X + speedX, targetPosX);
        }
        else if (p.X > targetPosX)
        {
            p.X = MathF.Max(p.X - speedX, targetPosX);
        }
        transform.position = p;
        if (p.Y >= topY)
        {
            transform.localScale = orignScale;
            gameObject.SetActive(false);
        }
    }

    /// <summary>The damage of one hit now, by the tank's upgrade, skill state and this bullet's layer.</summary>
    public float Damage()
    {
        var d = DataCtrl.Instance;
        var car = d.carLists[d.selectedTank];
        float hurt = d.firePowers[d.firePowerLv].power;
        if (d.selectedTank == 12 && Tank?.madStatus == true)
        {
            hurt *= car.parm3;
        }
        int layer = gameObject.layer;
        // Stacks with the mad factor: power 10 with parm3 of 2 and parm2 of 1.5 gives 30.
        if (layer == PlayLayers.BulletScaled)
        {
            hurt *= car.parm2;
        }
        else if (layer == PlayLayers.Beam)
        {
            float now = Time.time;
            var owner = Beam;
            float next = owner?.nextLightHurt ?? nextLightHurt;
            // A due tick replaces the figure with a share of the tank's dps and books the next
            // tick parm8 seconds later, so calling Damage uses the tick up. The time is kept on
            // the owning beam where there is one, which gives its segments a single clock.
            if (now >= next)
            {
                next = now + car.parm8;
                if (owner != null)
                {
                    owner.nextLightHurt = next;
                }
                else
                {
                    nextLightHurt = next;
                }
                hurt = d.GetDps() * car.parm2;
            }
        }
        return hurt;
    }

    public override void OnTriggerEnter(Collider other)
    {
        var target = other.gameObject;
        var tag = target.tag;
        if (tag is not ("Enemy" or "ElecEnemy" or "Boss" or "Satellite"))
        {
            return;
        }
        // Segments of one beam share their contacts: a ball under two of them is hit once.
        if (Beam is { } owner && !owner.Touch(other))
        {
            return;
        }
        // Asked for only after the tag and contact checks, because it can spend the beam's tick.
        float hurt = Damage();
        var pos = transform.position;
        switch (tag)
        {
            case "Enemy":
            case "ElecEnemy":
                target.GetComponent<Enemy>()?.EnemyHurt(hurt, pos);
                break;
            case "Boss":
                target.GetComponent<Boss>()?.EnemyBossHurt(hurt, pos);
                break;
            case "Satellite":
                target.GetComponent<Satellite>()?.EnemyBossHurt(hurt, pos);
                break;
        }
        if (gameObject.layer != PlayLayers.Beam)
        {
            transform.localScale = orignScale;
            gameObject.SetActive(false);
        }
    }

    public override void OnTriggerStay(Collider other)
    {
        if (Beam is { } owner && other.gameObject.tag is "Enemy" or "ElecEnemy" or "Boss" or "Satellite")
        {
            owner.Stay(other);
        }
    }
}
