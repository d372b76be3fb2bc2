/*
 * Runs the laser tank's beams through rest and sweep in turn. StepLaser waits, lights the beams,
 * turns them one step per call through TurnBeams, and after the lit time switches them off and
 * centres them. StopLaserAnim ends a sweep early with the same reset, and TankLaserDemo sweeps
 * without the timer.
 */
using System.Numerics;
using Orbfall.Data;
using Orbfall.Engine;

namespace Orbfall.Play;

/// <summary>The laser tank's two beams: their on and off cycle, their sweep and the garage demo.</summary>
public sealed partial class Emitter : Component
{
    public GameObject? lightObj;
    public GameObject? lightObj1;
    public GameObject?[] lightBullet = new GameObject?[2];
    public int lightBulletRate0 = 1;
    public int lightBulletRate1 = 1;
    public float nextLight;
    public float lightTimeCount;

    private void StepLaser(float now, CarsList row)
    {
        // nextLight holds when the last sweep ended, not when the next begins. With parm3 of 2 and
        // parm4 of 3 the beams are dark for 2 seconds, then lit for 3.
        if (now - nextLight < row.parm3)
        {
            return;
        }
        lightObj?.SetActive(true);
        TurnBeams(row.parm5);
        lightTimeCount += Time.deltaTime;
        if (lightTimeCount >= row.parm4)
        {
            lightTimeCount = 0;
            nextLight = now;
            lightObj?.SetActive(false);
            ResetBeams();
        }
    }

    private void TurnBeams(float step)
    {
        if (lightBullet.Length > 0 && lightBullet[0] != null)
        {
            lightBulletRate0 = TurnBeam(lightBullet[0]!.transform, step * lightBulletRate0, lightBulletRate0);
        }
        if (lightBullet.Length > 1 && lightBullet[1] != null)
        {
            lightBulletRate1 = TurnBeam(lightBullet[1]!.transform, -step * lightBulletRate1, lightBulletRate1);
        }
    }

    /// <summary>Turns a beam about z and returns its sweep direction, reversed at the edges of its fan.</summary>
    private static int TurnBeam(Transform beam, float degrees, int rate)
    {
        var e = beam.localEulerAngles;
        float z = NormalizeAngle(e.Z + degrees);
        beam.localEulerAngles = new Vector3(e.X, e.Y, z);
        // With a step of 1 the beam reaches 45, flips, and the next step takes it back to 44,
        // where the direction holds. The other side flips at 315 on the way down.
        return (z >= 45f && z < 90f) || (z > 270f && z <= 315f) ? -rate : rate;
    }

    private static float NormalizeAngle(float a)
    {
        // The remainder keeps its sign in C#, so -10 must become 350 for the edge tests in
        // TurnBeam to work.
        a %= 360f;
        return a < 0 ? a + 360f : a;
    }

    private void ResetBeams()
    {
        // Only the angles are reset; the next sweep leaves the middle in the direction last set.
        for (int i = 0; i < lightBullet.Length; i++)
        {
            if (lightBullet[i] != null)
            {
                lightBullet[i]!.transform.localEulerAngles = Vector3.Zero;
            }
        }
    }

    public void StopLaserAnim()
    {
        lightTimeCount = 0;
        // A full rest of parm3 seconds follows before StepLaser lights the beams again.
        nextLight = Time.time;
        lightObj?.SetActive(false);
        ResetBeams();
    }

    public void TankLaserDemo(int selectedTank)
    {
        if (selectedTank != 11)
        {
            return;
        }
        laserCarFx?.SetActive(true);
        lightObj?.SetActive(true);
        lightObj1?.SetActive(false);
        TurnBeams(DataCtrl.Instance.carLists[11].parm5);
    }
}
