using System.Numerics;
using Orbfall.Engine.Tweening;

namespace Orbfall.Engine.Animation;

/// <summary>The keys of one property of one object (by path from the animated object) in a clip.</summary>
internal sealed class AnimationTrack
{
    public AnimationTrack(string path, AnimationProperty property)
    {
        this.path = path;
        this.property = property;
    }

    public string path { get; }
    public AnimationProperty property { get; }
    public List<AnimationKey> keys { get; } = new();

    public void AddKey(AnimationKey key)
    {
        // Sorted by time; a key at the same time as another comes after it.
        int i = keys.Count;
        while (i > 0 && keys[i - 1].time > key.time)
        {
            i--;
        }
        keys.Insert(i, key);
    }

    /// <summary>The value at time t: held before the first key and after the last, eased between.</summary>
    public Vector3 Evaluate(float t)
    {
        int n = keys.Count;
        if (t <= keys[0].time)
        {
            return keys[0].value;
        }
        for (int i = 1; i < n; i++)
        {
            var b = keys[i];
            if (t < b.time)
            {
                var a = keys[i - 1];
                float span = b.time - a.time;
                float u = span > 0 ? (t - a.time) / span : 1f;
                return Vector3.Lerp(a.value, b.value, Easing.Evaluate(b.ease, u));
            }
        }
        return keys[n - 1].value;
    }

    /// <summary>For Active tracks: the last key at or before t switches (the first key holds before it).</summary>
    public bool EvaluateStep(float t)
    {
        var v = keys[0].value;
        for (int i = 1; i < keys.Count && keys[i].time <= t; i++)
        {
            v = keys[i].value;
        }
        return v.X > 0.5f;
    }
}
