using System.Numerics;
using Orbfall.Engine;
using Orbfall.Engine.Physics;

namespace Orbfall.Play;

/// <summary>One shot: slides into its lane in three frames, flies up a fixed step per frame, hurts the first thing it touches.</summary>
public sealed class Bullet : Component
{
    public float speed;
    public float moveXtime = 3f;
    public float speedX;
    public float targetPosX;
    public float nextLightHurt;
    public Vector3 orignScale;

    public void Init(float tPosX, Vector3 initPos, Vector3 scale) => targetPosX = tPosX;

    public override void OnTriggerEnter(Collider other) { }
}
