namespace Orbfall.Engine.Physics;

/// <summary>One collider as the overlap pass sees it this step: bounds, shape and filters.</summary>
internal struct ShapeProxy
{
    public Collider collider;
    public Rigidbody? body;
    public GameObject gameObject;
    public float cx, cy, ex, ey;
    public float minX, maxX, minY, maxY;
    public bool circle;
    public bool trigger;
    public int layer;
}
