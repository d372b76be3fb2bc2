using System.Numerics;
using Orbfall.Engine.Tweening;

namespace Orbfall.Engine.Animation;

/// <summary>
/// A timeline built in code: tracks move, scale or fade a child (by path from the animated object,
/// "" for the object itself) between keys; named events fire at given times (an event at the clip's
/// length fires when it ends). Build a clip once and share it between animators.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> trackList = new();
    private readonly List<AnimationEvent> eventList = new();

    public AnimationClip(string name, float length, bool loop = false)
    {
        ArgumentNullException.ThrowIfNull(name);
        this.name = name;
        this.length = length > 0 ? length : 0;
        this.loop = loop;
    }

    public string name { get; }
    public float length { get; }
    public bool loop { get; }

    internal List<AnimationTrack> tracks => trackList;
    internal List<AnimationEvent> events => eventList;

    public AnimationClip LocalPosition(string path, float time, Vector3 value, Ease ease = Ease.Linear) =>
        AddKey(path, AnimationProperty.LocalPosition, time, value, ease);

    public AnimationClip LocalScale(string path, float time, Vector3 value, Ease ease = Ease.Linear) =>
        AddKey(path, AnimationProperty.LocalScale, time, value, ease);

    /// <summary>Alpha of the AlphaGroup on the path (added if missing).</summary>
    public AnimationClip Alpha(string path, float time, float value, Ease ease = Ease.Linear) =>
        AddKey(path, AnimationProperty.Alpha, time, new Vector3(value, 0, 0), ease);

    public AnimationClip Active(string path, float time, bool value) =>
        AddKey(path, AnimationProperty.Active, time, new Vector3(value ? 1 : 0, 0, 0), Ease.Linear);

    /// <summary>Times past the length are moved to the end.</summary>
    public AnimationClip Event(float time, string functionName, int intParameter = 0)
    {
        ArgumentNullException.ThrowIfNull(functionName);
        var ev = new AnimationEvent(Math.Clamp(time, 0f, length), functionName, intParameter);
        int i = eventList.Count;
        while (i > 0 && eventList[i - 1].time > ev.time)
        {
            i--;
        }
        eventList.Insert(i, ev);
        return this;
    }

    private AnimationClip AddKey(string path, AnimationProperty property, float time, Vector3 value, Ease ease)
    {
        ArgumentNullException.ThrowIfNull(path);
        AnimationTrack? track = null;
        for (int i = 0; i < trackList.Count; i++)
        {
            if (trackList[i].property == property && trackList[i].path == path)
            {
                track = trackList[i];
                break;
            }
        }
        if (track == null)
        {
            track = new AnimationTrack(path, property);
            trackList.Add(track);
        }
        track.AddKey(new AnimationKey(Math.Clamp(time, 0f, length), value, ease));
        return this;
    }
}
