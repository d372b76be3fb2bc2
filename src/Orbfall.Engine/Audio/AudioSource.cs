namespace Orbfall.Engine.Audio;

// CONTRACT: the audio work fills this in; keep these members.
/// <summary>Plays one clip through the world's audio backend.</summary>
public sealed class AudioSource : Component
{
    public AudioClip? clip;
    public bool loop;
    public bool playOnAwake;
    public float volume = 1f;
    public bool mute;

    public bool isPlaying => false;

    public void Play() { }

    /// <summary>Plays the clip once more on top of what this source plays (short effects).</summary>
    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f) { }

    public void Stop() { }

    public void Pause() { }

    public void UnPause() { }
}
