using Orbfall.Engine;

namespace Orbfall.Widgets;

/// <summary>
/// The drawn face of a spinning coin: the coin turns about its upright axis, so its face narrows
/// with the cosine of the turn. Only the picture is squashed; the coin's collider keeps its size.
/// </summary>
public sealed class CoinSpin : Component
{
    protected override void LateUpdate()
    {
        var parent = transform.parent;
        if (parent == null)
        {
            return;
        }
        float turn = parent.localEulerAngles.Y * (MathF.PI / 180f);
        float w = MathF.Max(0.12f, MathF.Abs(MathF.Cos(turn)));
        var s = transform.localScale;
        if (s.X != w)
        {
            transform.localScale = new System.Numerics.Vector3(w, s.Y, s.Z);
        }
    }
}
