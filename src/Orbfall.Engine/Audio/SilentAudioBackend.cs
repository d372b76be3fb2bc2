namespace Orbfall.Engine.Audio;

// CONTRACT STUB: the audio work fills this in (a voice plays for its clip's length, loops until stopped).
public sealed class SilentAudioBackend : IAudioBackend
{
    public int Play(AudioClip clip, float volume, bool loop) => 0;
    public void Stop(int voice) { }
    public void Pause(int voice) { }
    public void Resume(int voice) { }
    public void SetVolume(int voice, float volume) { }
    public bool IsPlaying(int voice) => false;
    public void Update(float unscaledDeltaTime) { }
}
