using Orbfall.Engine;
using Orbfall.Engine.Rendering;

namespace Orbfall.Widgets;

/// <summary>Makes a warning pulse while it is shown: the alpha of its group swings between two values.</summary>
public sealed class Blink : Component, IPrepareAtLoad
{
    public float period = 0.5f;
    public float low = 0.35f;
    private AlphaGroup? group;
    private float started;

    protected override void Awake() => PrepareAtLoad();

    public void PrepareAtLoad() => group ??= GetComponent<AlphaGroup>() ?? gameObject.AddComponent<AlphaGroup>();

    protected override void OnEnable() => started = Time.unscaledTime;

    protected override void Update()
    {
        if (group == null)
        {
            return;
        }
        float phase = (Time.unscaledTime - started) / period;
        float wave = 0.5f + (0.5f * MathF.Cos(phase * MathF.PI * 2f));
        group.alpha = low + ((1f - low) * wave);
    }
}
