/*
 * Puts balls into play from three sources: the spawn clock, a boss's skill and the bursting of a
 * larger ball. TimedSpawn runs from Update and calls createEnemy, which hands over to
 * CreateBossEnemy during a boss fight and otherwise checks the field's caps itself. All paths fill
 * an EnemyData, take a holder of the wanted size from EnemysPool, call Init and then activate it.
 * Stage balls and their halves are added to enemyAmount and enemyNumAmount, which the caps read;
 * boss balls are not.
 */
using System.Numerics;
using Orbfall.Engine;

namespace Orbfall.Play;

/// <summary>Spawning: the timed spawns of a stage, the balls of a boss fight and the two halves of a split.</summary>
public sealed partial class MyGame : Component
{
    private void TimedSpawn()
    {
        if (gameStatus != GameStatus.GAMING)
        {
            return;
        }
        var d = Data;
        float now = Time.time;
        // A missing Ui does not hold spawning back: the null result differs from true, so mode 0
        // goes on as if the level's amount were not reached.
        if (enemyAmount < d.GetMaxActiveLimit() && now > nextEnemy && enemyNumAmount < d.GetTotalEnemyNumLimit()
            && (d.currentMode == 1 || (d.currentMode == 0 && Ui?.IsReachLvAmount() != true)))
        {
            // The clock moves on from now before createEnemy runs, so a spawn refused there waits
            // a full interval, and a late frame brings no burst of overdue balls.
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
            // The test is inclusive: with parm2 at 0.25, draws up to and including 25 make a
            // power-up ball.
            isPropEnemy = rnd.Range(0, 100) / 100f <= car.parm2;
        }
        else if (car.skillType == 30)
        {
            isElecEnemy = rnd.Range(0, 100) / 100f <= car.parm2;
        }

        // This branch comes before the caps, so a full field does not stop a boss from throwing
        // balls.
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
        // The minimum gap since the last spawn counts only while the balls in play sum to more
        // than 5; a nearly empty field may refill at once. The caps are tested again here because
        // the method is public and can be called without TimedSpawn.
        if (enemyNumAmount >= d.GetTotalEnemyNumLimit() || enemyAmount >= d.GetMaxActiveLimit()
            || (now - enemyPeriod < common.enemyPeriod && enemyNumAmount > 5)
            || (d.currentMode == 0 && Ui?.IsReachLvAmount() == true))
        {
            return;
        }

        bool isBounce = utils.IsBounce();
        // One sign ties side, spin and direction together: with 1 the ball starts at plus half the
        // field's width and gets a horizontal speed of -vx, with -1 both are mirrored.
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

        // enemyTotal rises only after GetEnemyNum has read it, so a ball's number is drawn from
        // the count of balls before it.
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
                // The HUD counts in smallest balls: a size 2 ball splits into two of size 1 and
                // those into four of size 0, hence 4. Power-up and electric balls count as one
                // whatever their size.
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
        // Init must come before activation, so the reused holder enters play with this ball's data
        // and not that of its last use.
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
        // Flipping before use alternates the sides; from the initial -1 the first ball gets 1 and
        // starts at plus half the width.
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
        // These balls ignore the boss's skill: they come from the side at the boss's height, with
        // size 1 and an id of 5 or 6.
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
            // param2 is a percentage: at 30, draws of 1 to 30 give a bonus ball. Its id is a row
            // of bonusBalls, so a draw of 50 with three rows gives 2. Id 4 marks an ordinary ball,
            // so bonus rows are told apart from it only while their index is below 4.
            data.enemyId = bonus && d.bonusBalls.Count > 0 ? rnd.Range(1, 100) % d.bonusBalls.Count : 4;
            // Skill 0 releases the ball at the boss itself, the others at the side of the field.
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

    /// <summary>
    /// Replaces a burst ball by two of the next smaller size, thrown apart from its position with
    /// the same vertical speed. A size 0 ball gives a child size of -1, for which the pool returns
    /// null, so nothing appears.
    /// </summary>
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
            // Counting follows the successful pool request, so a half that got no holder adds
            // nothing. Halves of boss balls stay uncounted, like the boss balls they come from.
            if (!isBossEnemy)
            {
                enemyAmount += 1;
                enemyNumAmount += childNum;
            }
            holder.SetActive(true);
        }
    }
}
