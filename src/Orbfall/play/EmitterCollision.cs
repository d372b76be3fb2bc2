using Orbfall.Engine;
using Orbfall.Engine.Physics;

namespace Orbfall.Play;

/// <summary>The tank's trigger: balls, satellites and boss bullets hurt it, coins and power-ups are collected.</summary>
public sealed class EmitterCollision : Component
{
    public Transform? parentEmitter;

    public override void OnTriggerEnter(Collider other) { }

    public override void OnTriggerStay(Collider other) { }

    public void Die() { }
}
