using System.Numerics;
using Orbfall.Engine;

namespace Orbfall.Play;

/// <summary>Shakes the camera, the background or the front platform for a moment.</summary>
public sealed class ShakeCtrl : Component
{
    public const float ShakeDuration = 0.3f;
    public const int ShakeVibrato = 10;

    public static ShakeCtrl? shakeInstance => World.CurrentOrNull?.Registry.Get<ShakeCtrl>();
    public GameObject? MainCamera;
    public GameObject? Bg;
    public GameObject? Platform;
    public Vector3 cameraPos;
    public Vector3 bgPos;
    public Vector3 frontPos;

    // PERF: one completion per target, made once, so a shake allocates no closure.
    private Action? restoreCamera;
    private Action? restoreBg;
    private Action? restorePlatform;

    protected override void Awake()
    {
        World.Registry.Set(this);
        if (MainCamera != null)
        {
            cameraPos = MainCamera.transform.position;
        }
        if (Bg != null)
        {
            bgPos = Bg.transform.position;
        }
        if (Platform != null)
        {
            frontPos = Platform.transform.position;
        }
        restoreCamera = () => Rest(MainCamera, cameraPos);
        restoreBg = () => Rest(Bg, bgPos);
        restorePlatform = () => Rest(Platform, frontPos);
    }

    protected override void OnDestroy()
    {
        World.Registry.Remove(this);
    }

    /// <summary>
    /// Shakes the target of the type from its rest position for 0.3 s; every shake puts it back
    /// there when it ends. vibrato is not used: every shake has ten vibrations.
    /// </summary>
    public void Shake(ShakeType shakeType, Vector3 shakeStrength, int vibrato)
    {
        GameObject? target;
        Vector3 rest;
        Action? restore;
        switch (shakeType)
        {
            case ShakeType.CAMERA:
                (target, rest, restore) = (MainCamera, cameraPos, restoreCamera);
                break;
            case ShakeType.BG:
                (target, rest, restore) = (Bg, bgPos, restoreBg);
                break;
            case ShakeType.FRONTPLAT:
                (target, rest, restore) = (Platform, frontPos, restorePlatform);
                break;
            default:
                return;
        }
        if (target == null)
        {
            return;
        }
        target.transform.position = rest;
        // PERF: a shake on every ball landing and burst; recycled, since nothing keeps them.
        World.Tweens.Recycled.ShakePosition(target.transform, ShakeDuration, shakeStrength, ShakeVibrato).OnComplete(restore!);
    }

    /// <summary>Stops every running tween of the game, not only shakes; a target mid-shake stays where it is.</summary>
    public void clear() => World.Tweens.KillAll();

    private static void Rest(GameObject? target, Vector3 rest)
    {
        if (target != null)
        {
            target.transform.position = rest;
        }
    }
}
