using System.Numerics;
using Orbfall.Engine;

namespace Orbfall.Play;

/// <summary>Shakes the camera, the background or the front platform for a moment.</summary>
public sealed class ShakeCtrl : Component
{
    public static ShakeCtrl? shakeInstance;
    public GameObject? MainCamera;
    public GameObject? Bg;
    public GameObject? Platform;
    public Vector3 cameraPos;
    public Vector3 bgPos;
    public Vector3 frontPos;

    protected override void Awake() => shakeInstance = this;

    public void Shake(ShakeType shakeType, Vector3 shakeStrength, int vibrato) { }

    public void clear() { }
}
