using Orbfall.Engine;
using Orbfall.Engine.Physics;

namespace Orbfall.Play;

/// <summary>
/// One laser beam of tank 11, made of a row of round hit segments (the solver's boxes do not
/// turn). A ball touching the beam is one contact however many segments cover it, so it is hurt
/// once when it first touches the beam, not once per segment; the periodic damage clock is the
/// beam's too, not each segment's.
/// </summary>
public sealed class LaserBeam : Component
{
    /// <summary>Clock time the beam may next deal its periodic damage.</summary>
    public float nextLightHurt;

    // PERF: one entry per ball the beam has touched; the pool reuses its balls, so this stays small.
    private readonly Dictionary<Collider, float> lastTouch = new();

    /// <summary>Records a segment's contact; true when the target was not touching the beam a step ago (a new contact).</summary>
    public bool Touch(Collider target)
    {
        float now = Time.time;
        // A contact the solver reported last step (as enter or stay) is still the same contact.
        bool fresh = !lastTouch.TryGetValue(target, out float last) || now - last > Time.deltaTime * 1.5f;
        lastTouch[target] = now;
        return fresh;
    }

    /// <summary>A segment still overlaps the target: the contact goes on.</summary>
    public void Stay(Collider target) => lastTouch[target] = Time.time;

    protected override void OnDisable() => lastTouch.Clear();
}
