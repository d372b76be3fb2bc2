namespace Orbfall.Engine.Physics;

/// <summary>A static or kinematic box that circles bounce off, as it stands at the start of the step.</summary>
internal struct SolidBox
{
    public BoxCollider collider;
    public Rigidbody? body;
    public double cx, cy, hx, hy;
    public double vx, vy;
    public float bounciness;
    public int layer;
}
