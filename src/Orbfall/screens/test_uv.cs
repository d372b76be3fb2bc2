using System.Numerics;
using Orbfall.Engine;
using Orbfall.Engine.Rendering;

namespace Orbfall.Screens;

#pragma warning disable IDE1006 // The scroller keeps the name the scene files know it by.
/// <summary>Scrolls the picture of the object's sprite by a fixed amount each frame.</summary>
public sealed class test_uv : Component
#pragma warning restore IDE1006
{
    public float xspeed;
    public float yspeed;
    public Vector2 v2;

    private SpriteRenderer? target;

    protected override void Start()
    {
        v2 = Vector2.Zero;
        target = GetComponent<SpriteRenderer>();
    }

    protected override void Update()
    {
        // Per frame, not per second: the step is the fixed physics step whatever the frame took.
        v2 += new Vector2(xspeed, yspeed) * Time.fixedDeltaTime;
        if (target != null)
        {
            target.textureOffset = v2;
        }
    }
}
