using Orbfall.Engine;
using Orbfall.Engine.Audio;

namespace Orbfall.Services;

/// <summary>Music and sound effects by <see cref="AudioType"/>, honouring the sound-off setting.</summary>
public sealed class AudioCtrl : Component
{
    public static AudioCtrl? audioInstance;
    public List<AudioSource> audioSources = new();

    protected override void Awake() => audioInstance = this;

    public void PlayBgm(AudioType audioType) { }

    public void StopBgm() { }

    public void PauseBgm(AudioType audioType) { }

    public void ResumeBgm(AudioType audioType) { }

    public void PlaySfx(AudioType audioType) { }

    public void StopSfx(AudioType audioType) { }

    public static void PauseSound() { }

    public static void ResumeSound() { }
}
