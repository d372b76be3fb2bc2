using Orbfall.Engine;
using Orbfall.Engine.Rendering;

namespace Orbfall.Play;

/// <summary>The player's tank on "Character": movement, the fire pattern, the laser of tank 11, the mad state of tank 12, invulnerability.</summary>
public sealed class Emitter : Component
{
    public GameObject?[] tank = Array.Empty<GameObject?>();
    public GameObject? lightObj;
    public GameObject? lightObj1;
    public GameObject?[] lightBullet = new GameObject?[2];
    public GameObject?[] wheel1 = Array.Empty<GameObject?>();
    public GameObject?[] wheel2 = Array.Empty<GameObject?>();
    public GameObject?[] energys = new GameObject?[5];
    public Camera? cameraFx;
    public GameObject? madCarFx;
    public GameObject? elecCarFx;
    public GameObject? laserCarFx;
    public float speed;
    public bool canMove;
    public float fsTime;
    public int[] emits = Array.Empty<int>();
    public float nextEmit;
    public int lightBulletRate0 = 1;
    public int lightBulletRate1 = 1;
    public float nextLight;
    public float lightTimeCount;
    public float targetPosX;
    public int bulletIndex;
    public float bulletDis = 0.02f;
    public List<float[]> bulletOffsetX = new();
    public bool bulletInit;
    public int fireSpeed;
    public bool safeStatus;
    public float safeTime;
    public float energy;
    public int energyTotal = 5;
    public int energyCount;
    public float enemyTime;
    public bool madStatus;

    public void Move(bool isCanMove, float tPosX) => canMove = isCanMove;

    public void SetBullets() { }

    public void SetSafeStatus(bool safe, bool isPropEnemy) => safeStatus = safe;

    public bool GetSafeStatus() => safeStatus;

    public void AddEnergy() { }

    public bool IsMadStatus() => madStatus;

    public void SetSpeedScale(float scale) => speed *= scale;

    public void ResetSpeedScale() { }

    public GameObject? GetSelectedTank() => null;

    public void ShowTankModel(int id, bool isShow) { }

    public void SetCameraFxActive(bool isActive) { }

    public void StopFxDemo() { }

    public void StopLaserAnim() { }

    public void TankLaserDemo(int selectedTank) { }

    public void TankMadDemo(int selectedTank) { }

    public void TankElecDemo(int selectedTank) { }
}
