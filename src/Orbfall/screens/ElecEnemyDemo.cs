using Orbfall.Engine;
using Orbfall.Engine.Rendering;
using Orbfall.Engine.Tweening;

namespace Orbfall.Screens;

/// <summary>A target in the garage's showcase that flashes its electric field for a moment when a shot hits it.</summary>
public sealed class ElecEnemyDemo : Component
{
    public SpriteRenderer? effect;
    public float effectLifeTime = 1f;
    public float lastHitTime = -1f;

    private const float PulseScale = 1.2f;
    private const float PulseHalf = 0.02f;

    protected override void Start() => ShowEffect(false);

    /// <summary>A shot of the showcase's stream arrived.</summary>
    public void OnBulletHit()
    {
        ShowEffect(true);
        lastHitTime = Time.fixedTime;
        var t = transform;
        if (t.IsTweening())
        {
            return;
        }
        var scale = t.localScale;
        var pool = World.Tweens.Recycled;
        pool.Sequence(t)
            .Append(pool.Scale(t, scale * PulseScale, PulseHalf))
            .Append(pool.Scale(t, scale, PulseHalf));
    }

    protected override void Update()
    {
        if (Time.fixedTime > lastHitTime + effectLifeTime)
        {
            ShowEffect(false);
        }
    }

    private void ShowEffect(bool show)
    {
        if (effect == null)
        {
            return;
        }
        effect.enabled = show;
        effect.gameObject.SetActive(show);
    }
}
