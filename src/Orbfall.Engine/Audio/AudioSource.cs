namespace Orbfall.Engine.Audio;

/// <summary>
/// Plays one clip through the world's audio backend, plus short one-shots on top. Only an
/// active, enabled source plays; disabling or destroying it stops everything it started.
/// </summary>
public sealed class AudioSource : Component
{
    public AudioClip? clip;

    /// <summary>Read when Play starts the clip; a change applies from the next Play.</summary>
    public bool loop;

    /// <summary>Starts the clip each time the source is enabled.</summary>
    public bool playOnAwake;

    private float volumeValue = 1f;
    private bool muteValue;
    private int voice;
    private bool paused;

    // One-shot voices still (possibly) sounding, with their volume scales so volume and mute reach them.
    private List<int> oneShots = new();
    private List<float> oneShotScales = new();

    public float volume
    {
        get => volumeValue;
        set
        {
            volumeValue = value;
            ApplyVolume();
        }
    }

    /// <summary>Silences the source without stopping it: voices keep their time.</summary>
    public bool mute
    {
        get => muteValue;
        set
        {
            muteValue = value;
            ApplyVolume();
        }
    }

    /// <summary>The clip or a one-shot is sounding; a paused source is not playing.</summary>
    public bool isPlaying
    {
        get
        {
            var audio = World.Audio;
            if (voice != 0 && audio.IsPlaying(voice))
            {
                return true;
            }
            for (int i = 0; i < oneShots.Count; i++)
            {
                if (audio.IsPlaying(oneShots[i]))
                {
                    return true;
                }
            }
            return false;
        }
    }

    /// <summary>Starts the clip from the beginning, cutting off the previous play of it.</summary>
    public void Play()
    {
        var audio = World.Audio;
        if (voice != 0)
        {
            audio.Stop(voice);
            voice = 0;
        }
        paused = false;
        if (clip == null || !isActiveAndEnabled)
        {
            return;
        }
        voice = audio.Play(clip, EffectiveVolume(1f), loop);
    }

    /// <summary>Plays the clip once more on top of what this source plays (short effects).</summary>
    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f)
    {
        if (oneShot == null || !isActiveAndEnabled)
        {
            return;
        }
        var audio = World.Audio;
        PruneOneShots(audio);
        int id = audio.Play(oneShot, EffectiveVolume(volumeScale), false);
        if (id != 0)
        {
            if (paused)
            {
                // Unpausing resumes it with the rest; paused sources stay quiet meanwhile.
                audio.Pause(id);
            }
            oneShots.Add(id);
            oneShotScales.Add(volumeScale);
        }
    }

    public void Stop()
    {
        var audio = World.Audio;
        if (voice != 0)
        {
            audio.Stop(voice);
            voice = 0;
        }
        for (int i = 0; i < oneShots.Count; i++)
        {
            audio.Stop(oneShots[i]);
        }
        oneShots.Clear();
        oneShotScales.Clear();
        paused = false;
    }

    public void Pause()
    {
        var audio = World.Audio;
        if (voice != 0)
        {
            audio.Pause(voice);
        }
        for (int i = 0; i < oneShots.Count; i++)
        {
            audio.Pause(oneShots[i]);
        }
        paused = true;
    }

    public void UnPause()
    {
        if (!paused)
        {
            return;
        }
        paused = false;
        var audio = World.Audio;
        if (voice != 0)
        {
            audio.Resume(voice);
        }
        for (int i = 0; i < oneShots.Count; i++)
        {
            audio.Resume(oneShots[i]);
        }
    }

    protected internal override void OnEnable()
    {
        if (playOnAwake && clip != null)
        {
            Play();
        }
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnCopied(Component original)
    {
        // The copy starts silent with its own bookkeeping; the template's voices stay the template's.
        voice = 0;
        paused = false;
        oneShots = new List<int>();
        oneShotScales = new List<float>();
    }

    private float EffectiveVolume(float scale) => muteValue ? 0f : volumeValue * scale;

    private void ApplyVolume()
    {
        // The volume may be set in an initialiser, before the source belongs to an object.
        if (gameObject == null)
        {
            return;
        }
        var audio = World.Audio;
        if (voice != 0)
        {
            audio.SetVolume(voice, EffectiveVolume(1f));
        }
        for (int i = 0; i < oneShots.Count; i++)
        {
            audio.SetVolume(oneShots[i], EffectiveVolume(oneShotScales[i]));
        }
    }

    private void PruneOneShots(IAudioBackend audio)
    {
        for (int i = oneShots.Count - 1; i >= 0; i--)
        {
            // A paused one-shot is not playing but is still owed its resume.
            if (!paused && !audio.IsPlaying(oneShots[i]))
            {
                oneShots.RemoveAt(i);
                oneShotScales.RemoveAt(i);
            }
        }
    }
}
