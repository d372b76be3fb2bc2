namespace Orbfall.Engine.Audio;

/// <summary>
/// Keeps the books of playback without making a sound: headless runs and machines without an
/// audio device. A voice plays for its clip's length in unscaled time (pausing the game clock
/// does not stop sound), loops until stopped, and is gone once it has finished.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    // Voices are kept for reuse; enough are made up front for a busy field's sources and one-shots at once,
    // so play that stays under that makes none.
    private const int VoicesAhead = 64;

    private readonly List<SilentVoice> voices = new(VoicesAhead);
    private readonly Stack<SilentVoice> spare = new(VoicesAhead);
    private int nextId = 1;

    public SilentAudioBackend()
    {
        for (int i = 0; i < VoicesAhead; i++)
        {
            spare.Push(new SilentVoice());
        }
    }

    /// <summary>Voices that have not finished or been stopped, paused ones included.</summary>
    public int voiceCount => voices.Count;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var v = spare.Count > 0 ? spare.Pop() : new SilentVoice();
        v.id = NextId();
        v.clip = clip;
        v.length = clip.length;
        v.position = 0;
        v.volume = volume;
        v.loop = loop;
        v.paused = false;
        voices.Add(v);
        return v.id;
    }

    public void Stop(int voice)
    {
        int i = IndexOf(voice);
        if (i >= 0)
        {
            RemoveAt(i);
        }
    }

    public void Pause(int voice)
    {
        var v = Find(voice);
        if (v != null)
        {
            v.paused = true;
        }
    }

    public void Resume(int voice)
    {
        var v = Find(voice);
        if (v != null)
        {
            v.paused = false;
        }
    }

    public void SetVolume(int voice, float volume)
    {
        var v = Find(voice);
        if (v != null)
        {
            v.volume = volume;
        }
    }

    /// <summary>Sounding now: started, not paused, not finished, not stopped.</summary>
    public bool IsPlaying(int voice) => Find(voice) is { paused: false };

    /// <summary>The voice's volume, or 0 when it is gone.</summary>
    public float GetVolume(int voice) => Find(voice)?.volume ?? 0f;

    /// <summary>Seconds into the clip (wrapping for a loop), or 0 when the voice is gone.</summary>
    public float GetTime(int voice) => Find(voice)?.position ?? 0f;

    public void Update(float unscaledDeltaTime)
    {
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            if (v.paused)
            {
                continue;
            }
            v.position += unscaledDeltaTime;
            if (v.position < v.length)
            {
                continue;
            }
            if (!v.loop)
            {
                RemoveAt(i);
            }
            else
            {
                // An empty looping clip "plays" silence until stopped.
                v.position = v.length > 0 ? v.position % v.length : 0;
            }
        }
    }

    private int NextId()
    {
        int id = nextId;
        nextId = nextId == int.MaxValue ? 1 : nextId + 1;
        return id;
    }

    private SilentVoice? Find(int voice)
    {
        int i = IndexOf(voice);
        return i >= 0 ? voices[i] : null;
    }

    private int IndexOf(int voice)
    {
        if (voice == 0)
        {
            return -1;
        }
        for (int i = 0; i < voices.Count; i++)
        {
            if (voices[i].id == voice)
            {
                return i;
            }
        }
        return -1;
    }

    private void RemoveAt(int i)
    {
        // Order does not matter: swap the last voice in.
        var v = voices[i];
        int last = voices.Count - 1;
        voices[i] = voices[last];
        voices.RemoveAt(last);
        v.clip = null;
        spare.Push(v);
    }
}
