using Orbfall.Engine.Audio;

namespace Orbfall.Sound;

/// <summary>
/// The game's twenty sounds, made once per process and kept: the game screen is rebuilt on every
/// run, and synthesising the music again each time would stall the reload. The clips are plain
/// PCM; the one audio backend a process opens attaches its handle to them on first play.
/// </summary>
internal static class SoundClips
{
    public const int Count = SoundBook.Count;

    private static readonly Lazy<AudioClip[]> Made = new(Create);

    public static AudioClip[] All => Made.Value;

    /// <summary>
    /// Starts making the sounds on the thread pool, so the first game screen finds them ready instead of
    /// stalling its build for them; <see cref="All"/> waits for a making under way.
    /// </summary>
    public static void MakeAhead() => _ = Task.Run(static () => Made.Value);

    public static bool Loops(int audioType) => SoundBook.Loops(audioType);

    private static AudioClip[] Create()
    {
        var clips = new AudioClip[Count];
        for (int i = 0; i < clips.Length; i++)
        {
            clips[i] = SoundBook.Create(i);
        }
        return clips;
    }
}
