using System.Numerics;
using Orbfall.Engine;
using Orbfall.Engine.Logging;
using Orbfall.Engine.Tweening;

namespace Orbfall.Services;

/// <summary>The endless button pulse that draws the eye to revive and reward buttons.</summary>
public static class TweenCtrl
{
    public static readonly Vector3 BUTTON_SCALE_INIT_VALUE = new(1f, 1f, 1f);
    public static readonly Vector3 BUTTON_SCALE_KEY_2 = new(1.1f, 1.1f, 1.1f);
    public const float BUTTON_SCALE_TIME_KEY_2 = 0.15f;
    public const float BUTTON_SCALE_TIME_KEY_3 = 0.45f;

    private static readonly Vector3 Punch = new(0.1f, 0.1f, 0.1f);

    /// <summary>
    /// Pulses the button until its tweens are killed. It runs on unscaled time so it goes on while
    /// the game clock is stopped (the revive count-down).
    /// </summary>
    public static void BeginButtonScale(Transform target)
    {
        GameLog.Shared.Info("### BeginButtonScale");
        if (target.IsTweening())
        {
            return;
        }
        target.localScale = BUTTON_SCALE_INIT_VALUE;
        // Pooled: the pulse starts with a panel in play (the revive offer) and goes back when killed.
        var pool = target.gameObject.World.Tweens.Recycled;
        var seq = pool.Sequence(target);
        seq.Append(pool.PunchScale(target, Punch, 1.2f, 1, 1f).SetUpdate(true));
        seq.SetLoops(-1);
        seq.SetUpdate(true);
        GameLog.Shared.Info("### BeginButtonScale  Play");
    }
}
