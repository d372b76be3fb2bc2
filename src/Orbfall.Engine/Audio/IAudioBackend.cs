namespace Orbfall.Engine.Audio;

/// <summary>
/// Plays clips. Voices are small integers the backend hands out; 0 means nothing plays.
/// A backend without a device stays silent but keeps the same bookkeeping.
/// </summary>
public interface IAudioBackend
{
    int Play(AudioClip clip, float volume, bool loop);
    void Stop(int voice);
    void Pause(int voice);
    void Resume(int voice);
    void SetVolume(int voice, float volume);
    bool IsPlaying(int voice);

    /// <summary>Called once per logical frame by the world (loops, finished voices).</summary>
    void Update(float unscaledDeltaTime);
}
