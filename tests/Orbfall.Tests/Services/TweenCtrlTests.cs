/*
 * Checks the endless button pulse started by TweenCtrl.BeginButtonScale, on a headless host with a
 * seeded world. The scale is sampled after each frame and the largest value kept, because a single
 * reading could fall anywhere in the swing.
 */
using System.Numerics;
using Orbfall.Engine;
using Orbfall.Engine.Hosting;
using Orbfall.Engine.Tweening;
using Orbfall.Services;

namespace Orbfall.Tests.Services;

public sealed class TweenCtrlTests
{
    [Fact]
    public void PulseRunsOnUnscaledTimeForeverAndASecondStartChangesNothing()
    {
        var host = new HeadlessHost(new WorldOptions { seed = 1 });
        host.World.MakeCurrent();
        var button = new GameObject("ReviveButton", host.World);
        button.transform.localScale = new Vector3(0.8f, 0.8f, 1f);
        // Scaled time stands still from here on, so any movement seen below comes from unscaled
        // time.
        host.World.Time.timeScale = 0f;

        TweenCtrl.BeginButtonScale(button.transform);
        Assert.Equal(TweenCtrl.BUTTON_SCALE_INIT_VALUE, button.transform.localScale);
        Assert.Equal(1, host.World.Tweens.activeCount);

        float biggest = 0f;
        for (int i = 0; i < 60; i++)
        {
            host.RunFrames(1);
            biggest = MathF.Max(biggest, button.transform.localScale.X);
        }
        Assert.InRange(biggest, 1.05f, 1.11f);

        var midPulse = button.transform.localScale;
        // Started again in mid-swing: it must neither snap the scale back to the initial value nor
        // add a second tween.
        TweenCtrl.BeginButtonScale(button.transform);
        Assert.Equal(midPulse, button.transform.localScale);
        Assert.Equal(1, host.World.Tweens.activeCount);

        // Long after one 1.2 s punch, the loop still swings the button.
        host.RunFrames(60 * 5);
        biggest = 0f;
        // 72 frames are 1.2 s at 60 a second, one whole punch, so the window holds a peak wherever
        // in the swing it begins.
        for (int i = 0; i < 72; i++)
        {
            host.RunFrames(1);
            biggest = MathF.Max(biggest, button.transform.localScale.X);
        }
        Assert.InRange(biggest, 1.05f, 1.11f);
        Assert.True(button.transform.IsTweening());

        button.transform.DOKill();
        Assert.False(button.transform.IsTweening());
    }
}
