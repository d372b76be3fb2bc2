/*
 * Charges tank 12 and runs its rage. AddEnergy collects charge and lights cells until energyTotal
 * is reached, which sets madStatus and the start time; StepMad then drains the icon and, once
 * parm4 seconds are up, clears the cells for a new charge. Bullet reads madStatus to raise its
 * damage.
 */
using Orbfall.Data;
using Orbfall.Engine;

namespace Orbfall.Play;

/// <summary>The mad state: energy cells filled by kills, then a timed rage while the buff bar counts down.</summary>
public sealed partial class Emitter : Component
{
    public GameObject?[] energys = new GameObject?[5];
    public float energy;
    public int energyTotal = 5;
    public int energyCount;
    public float enemyTime;
    public bool madStatus;

    public void AddEnergy()
    {
        var d = DataCtrl.Instance;
        if (d.selectedTank != 12 || madStatus)
        {
            return;
        }
        energy += d.carLists[12].parm2;
        if (energy >= 1f)
        {
            if (energyCount < energys.Length)
            {
                energys[energyCount]?.SetActive(true);
            }
            // Subtracting keeps the remainder for the next cell; with parm2 of 0.25, four calls
            // fill a cell and twenty start the rage.
            energy -= 1f;
            energyCount++;
            if (energyCount >= energyTotal)
            {
                madStatus = true;
                enemyTime = Time.time;
                ParticlePool.particlePoolInstance?.Mad();
                Buffs?.CreateBuff(BuffType.CARMAD);
            }
        }
    }

    public bool IsMadStatus() => madStatus;

    public void TankMadDemo(int selectedTank) => madCarFx?.SetActive(selectedTank == 12);

    /// <summary>
    /// Call only while madStatus is set, since enemyTime is the start of the current rage.
    /// </summary>
    private void StepMad(float now, DataCtrl d)
    {
        float length = d.carLists[d.selectedTank].parm4;
        Buffs?.UpdateBuff(BuffType.CARMAD, (now - enemyTime) / length);
        if (now - enemyTime >= length)
        {
            madStatus = false;
            energyCount = 0;
            for (int i = 0; i < energys.Length; i++)
            {
                energys[i]?.SetActive(false);
            }
            // The mad power-up shares this effect, so it is released only when that one is not
            // running.
            if (Props?.IsMad() != true)
            {
                ParticlePool.particlePoolInstance?.ReleaseMad();
            }
            Buffs?.UpdateBuff(BuffType.CARMAD, 1f);
        }
    }
}
