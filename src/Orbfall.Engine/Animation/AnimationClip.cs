using System.Numerics;

namespace Orbfall.Engine.Animation;

// CONTRACT: the animator work fills this in; keep these members.
/// <summary>
/// A timeline built in code: tracks move, scale or fade a child (by path from the animated object,
/// "" for the object itself) between keys; named events fire at given times (an event at the clip's
/// length fires when it ends).
/// </summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length, bool loop = false)
    {
        this.name = name;
        this.length = length;
        this.loop = loop;
    }

    public string name { get; }
    public float length { get; }
    public bool loop { get; }

    public AnimationClip LocalPosition(string path, float time, Vector3 value, Tweening.Ease ease = Tweening.Ease.Linear) => this;

    public AnimationClip LocalScale(string path, float time, Vector3 value, Tweening.Ease ease = Tweening.Ease.Linear) => this;

    /// <summary>Alpha of the AlphaGroup on the path (added if missing).</summary>
    public AnimationClip Alpha(string path, float time, float value, Tweening.Ease ease = Tweening.Ease.Linear) => this;

    public AnimationClip Active(string path, float time, bool value) => this;

    public AnimationClip Event(float time, string functionName, int intParameter = 0) => this;
}
