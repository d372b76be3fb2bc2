using Orbfall.Data;
using Orbfall.Engine;
using Orbfall.Engine.Audio;

namespace Orbfall.Services;

/// <summary>Music and sound effects by <see cref="AudioType"/>, honouring the sound-off setting.</summary>
public sealed class AudioCtrl : Component
{
    public static AudioCtrl? audioInstance => World.CurrentOrNull?.Registry.Get<AudioCtrl>();

    /// <summary>Source i plays sound i: one source per <see cref="AudioType"/>, music first.</summary>
    public List<AudioSource> audioSources = new();

    protected override void Awake()
    {
        World.Registry.Set(this);
        // A scene may hand the sources over in order; otherwise they are the object's own, then its children's.
        if (audioSources.Count == 0)
        {
            gameObject.GetComponentsInChildren(audioSources, includeInactive: true);
        }
    }

    protected override void OnDestroy()
    {
        World.Registry.Remove(this);
    }

    private static bool SoundOff => DataCtrl.Instance.sountOff == 1;

    private AudioSource? Source(AudioType audioType)
    {
        int i = (int)audioType;
        return i >= 0 && i < audioSources.Count ? audioSources[i] : null;
    }

    public void PlayBgm(AudioType audioType)
    {
        if (SoundOff)
        {
            return;
        }
        StopBgm();
        Source(audioType)?.Play();
    }

    public void StopBgm()
    {
        if (SoundOff)
        {
            return;
        }
        StopIfPlaying(Source(AudioType.BGMNORMAL));
        StopIfPlaying(Source(AudioType.BGMBOSS));
    }

    // A paused music source does not count as playing, so it stays paused for its ResumeBgm.
    private static void StopIfPlaying(AudioSource? source)
    {
        if (source != null && source.isPlaying)
        {
            source.Stop();
        }
    }

    public void PauseBgm(AudioType audioType)
    {
        if (SoundOff)
        {
            return;
        }
        var source = Source(audioType);
        if (source != null && source.isPlaying)
        {
            source.Pause();
        }
    }

    public void ResumeBgm(AudioType audioType)
    {
        if (SoundOff)
        {
            return;
        }
        Source(audioType)?.UnPause();
    }

    public void PlaySfx(AudioType audioType)
    {
        if (SoundOff)
        {
            return;
        }
        if (audioType == AudioType.COINPICK)
        {
            // Three coin chimes in turn keep a stream of pickups from sounding mechanical.
            int r = Random.Range(1, 30);
            if (r >= 20)
            {
                audioType = AudioType.COINPICK2;
            }
            else if (r >= 10)
            {
                audioType = AudioType.COINPICK1;
            }
        }
        Source(audioType)?.Play();
    }

    /// <summary>Stops a source whatever the sound setting.</summary>
    public void StopSfx(AudioType audioType) => Source(audioType)?.Stop();

    /// <summary>Mutes the game while a video plays; the saved setting is left alone.</summary>
    public static void PauseSound()
    {
        DataCtrl.Instance.sountOff = 1;
        audioInstance?.Source(AudioType.BGMNORMAL)?.Stop();
    }

    public static void ResumeSound()
    {
        var audio = audioInstance;
        if (audio == null)
        {
            return;
        }
        DataCtrl.Instance.sountOff = 0;
        audio.PlayBgm(AudioType.BGMNORMAL);
    }
}
