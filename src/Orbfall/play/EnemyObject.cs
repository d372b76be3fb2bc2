/*
 * Wraps one pooled ball: Init picks a model for the spawn record, places it and starts its Enemy,
 * and Update keeps the electric field and the shield on the moving model. Enemy reads isShield
 * here to ignore hits, and calls Remove when it is finished. Remove undoes what Init and play
 * changed, then switches the whole holder off. The freeze and boom calls are passed on to the
 * current ball.
 */
using System.Numerics;
using Orbfall.Engine;

namespace Orbfall.Play;

/// <summary>The pooled holder of a ball: picks the model a spawn record asks for and owns the shield effect.</summary>
public sealed class EnemyObject : Component
{
    public GameObject? shieldEf;
    public GameObject? enemyObj;
    /// <summary>
    /// Slots 0 to 3 hold the bonus balls, 4 the plain boss ball and the bouncing ball, 5 the
    /// power-up ball, 6 the electric ball and 7 its field.
    /// </summary>
    public GameObject?[] specialObj = new GameObject?[8];
    public GameObject? numObj;
    public GameObject? obj;
    public bool isShield;
    /// <summary>
    /// The model's scale before play, put back by Remove.
    /// </summary>
    public Vector3 localScale;

    private Enemy? ball;
    private ElecEnemy? field;

    private static readonly Vector3 FieldRest = new(0.01f, 0.01f, 1f);

    /// <summary>The ball model in use.</summary>
    public Enemy? Ball => ball;

    protected override void OnCopied(Component original)
    {
        // The model slots are an array, which copying does not redirect: point them into this copy.
        var src = (EnemyObject)original;
        specialObj = new GameObject?[src.specialObj.Length];
        for (int i = 0; i < specialObj.Length; i++)
        {
            specialObj[i] = PoolCopies.Counterpart(src.gameObject, gameObject, src.specialObj[i]);
        }
    }

    /// <summary>
    /// The record arrives by value, so setting size to 0 reaches the ball but not the caller. The
    /// kinds are tested in order: a record marked both power-up and boss gets the power-up model.
    /// </summary>
    public void Init(EnemyData enemyData)
    {
        GameObject? chosen;
        // Cleared so that ShowElec does not reach the field of an earlier electric ball.
        field = null;
        if (enemyData.isPropEnemy)
        {
            chosen = Slot(5);
            if (chosen != null)
            {
                enemyData.size = 0;
            }
        }
        else if (enemyData.isElecEnemy)
        {
            chosen = Slot(6);
            if (chosen != null)
            {
                enemyData.size = 0;
                var f = Slot(7);
                if (f != null)
                {
                    f.SetActive(true);
                    field = f.GetComponent<ElecEnemy>();
                    field?.Init(enemyData.num);
                }
            }
        }
        else if (enemyData.isBossEnemy)
        {
            chosen = Slot(enemyData.enemyId);
            if (chosen != null && enemyData.enemyId <= 3)
            {
                // Bonus balls become size 0 so that they burst into their effect instead of
                // splitting. Id 4 keeps its size and can split.
                enemyData.size = 0;
            }
        }
        else if (enemyData.isBounce)
        {
            chosen = Slot(4);
        }
        else
        {
            chosen = enemyObj;
        }
        // An empty slot keeps the model the holder had.
        if (chosen != null)
        {
            obj = chosen;
        }
        obj ??= enemyObj;
        if (obj == null)
        {
            return;
        }
        obj.SetActive(true);
        // The position is set before Enemy.Init, which copies it to the number.
        obj.transform.position = enemyData.initPos;
        localScale = obj.transform.localScale;
        numObj?.SetActive(true);
        ball = obj.GetComponent<Enemy>();
        ball?.Init(enemyData);
        isShield = false;
        shieldEf?.SetActive(false);
    }

    /// <summary>
    /// An index out of range gives null, the same as an empty slot.
    /// </summary>
    private GameObject? Slot(int index) => index >= 0 && index < specialObj.Length ? specialObj[index] : null;

    protected override void Update()
    {
        if (obj == null)
        {
            return;
        }
        var pos = obj.transform.position;
        var f = Slot(7);
        if (f != null && f.activeSelf)
        {
            f.transform.position = pos;
        }
        if (isShield && shieldEf != null)
        {
            shieldEf.transform.position = pos;
        }
    }

    public void Remove()
    {
        for (int i = 0; i < specialObj.Length; i++)
        {
            var s = specialObj[i];
            if (s == null)
            {
                continue;
            }
            if (i == 7)
            {
                s.transform.localScale = FieldRest;
            }
            s.SetActive(false);
        }
        enemyObj?.SetActive(false);
        if (obj != null)
        {
            obj.GetComponent<Enemy>()?.ResetBody();
            // A ball may burst in the middle of its hit pulse; without this, the next Init would
            // take the swollen scale as the resting one.
            obj.transform.localScale = localScale;
            obj.SetActive(false);
        }
        gameObject.SetActive(false);
    }

    /// <summary>
    /// Hides the model alone; the holder stays active and is not returned to rest.
    /// </summary>
    public void HideEnemy() => obj?.SetActive(false);

    public void HideEnemyNum() => numObj?.SetActive(false);

    /// <summary>
    /// Goes through the ball's own Remove, so its removal effect plays before the holder is reset.
    /// </summary>
    public void BoomRemove() => ball?.Remove();

    public void Ice() => ball?.Ice();

    public void ReleaseIce() => ball?.ReleaseIce();

    /// <summary>
    /// Beyond showing the effect, the flag makes EnemyHurt drop hits and Update move the shield
    /// along.
    /// </summary>
    public void ShowShield(bool isShow)
    {
        isShield = isShow;
        shieldEf?.SetActive(isShow);
    }

    public bool IsShield() => isShield;

    public void ShowElec() => field?.ShowElec();
}
