using Orbfall.Engine.Rendering;

namespace Orbfall.Engine.Animation;

/// <summary>A clip as a state of one animator, with the objects its tracks drive found once.</summary>
internal sealed class AnimatorState
{
    public AnimatorState(AnimationClip clip) => this.clip = clip;

    public AnimationClip clip { get; }

    // One entry per track of the clip; null where the path leads nowhere.
    public Transform?[] targets = Array.Empty<Transform?>();
    public AlphaGroup?[] groups = Array.Empty<AlphaGroup?>();

    /// <summary>Finds the objects not found yet (or destroyed since); runs when the state is entered.</summary>
    public void Bind(Transform root)
    {
        var tracks = clip.tracks;
        if (targets.Length != tracks.Count)
        {
            Array.Resize(ref targets, tracks.Count);
            Array.Resize(ref groups, tracks.Count);
        }
        for (int i = 0; i < tracks.Count; i++)
        {
            var t = targets[i];
            if (t == null || t.gameObject.isDestroyed)
            {
                string path = tracks[i].path;
                t = path.Length == 0 ? root : root.Find(path);
                targets[i] = t;
                groups[i] = null;
            }
            if (t != null && tracks[i].property == AnimationProperty.Alpha && groups[i] == null)
            {
                groups[i] = t.gameObject.GetComponent<AlphaGroup>() ?? t.gameObject.AddComponent<AlphaGroup>();
            }
        }
    }
}
