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

    public void Init(float hp) => hurt = hp;

    public void ShowElec() => isHide = false;

    public override void OnTriggerEnter(Collider other) { }

    public override void OnTriggerStay(Collider other) { }
}
