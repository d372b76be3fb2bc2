using System.Numerics;
using Orbfall.Engine;

namespace Orbfall.Services;

/// <summary>The endless button pulse that draws the eye to revive and reward buttons.</summary>
public static class TweenCtrl
{
    public static readonly Vector3 BUTTON_SCALE_INIT_VALUE = new(1f, 1f, 1f);
    public static readonly Vector3 BUTTON_SCALE_KEY_2 = new(1.1f, 1.1f, 1.1f);
    public const float BUTTON_SCALE_TIME_KEY_2 = 0.15f;
    public const float BUTTON_SCALE_TIME_KEY_3 = 0.45f;

    public static void BeginButtonScale(Transform target) { }
}
