using Orbfall.Engine;

namespace Orbfall.Widgets;

/// <summary>
/// Shows a turn about the upright axis on a flat field: the objects it holds are squeezed by the
/// cosine of their owner's yaw and mirrored when their back faces the viewer. They never shrink
/// to a sliver, so the tank on the garage stand stays readable through the whole turn.
/// </summary>
public sealed class Turntable : Component
{
    public GameObject?[] targets = Array.Empty<GameObject?>();

    /// <summary>The narrowest a target gets, side on, as a fraction of its width.</summary>
    public float narrowest = 0.3f;

    private float shownYaw;

    /// <summary>The horizontal scale a target shows at a yaw in degrees.</summary>
    public static float Width(float yawDegrees, float narrowest)
    {
        float c = MathF.Cos(yawDegrees * (MathF.PI / 180f));
        float w = narrowest + ((1f - narrowest) * MathF.Abs(c));
        return c < 0 ? -w : w;
    }

    protected override void LateUpdate()
    {
        float yaw = transform.localEulerAngles.Y;
        if (yaw == shownYaw)
        {
            return;
        }
        shownYaw = yaw;
        float w = Width(yaw, narrowest);
        for (int i = 0; i < targets.Length; i++)
        {
            var t = targets[i];
            if (t != null)
            {
                var s = t.transform.localScale;
                s.X = MathF.Abs(s.Y) * w;
                t.transform.localScale = s;
            }
        }
    }
}
