using Orbfall.Engine.Audio;

namespace Orbfall.Sound;

/// <summary>
/// The game's twenty sounds, synthesised as mono float PCM at 44100 Hz, indexed by the audio type value
/// (the index of the sound's audio source):
/// <code>
///  0 BGMNORMAL    music loop, 16 s       10 HITS     small ball lands
///  1 BGMBOSS      music loop, ~13.7 s    11 HITM     middle ball lands
///  2 UISELECT     button blip            12 HITL     large ball lands
///  3 UICOUNTDOWN  one tick a second, loop 13 BOOMS   small ball bursts
///  4 UICOUNT      score roll-up          14 BOOMM    middle ball bursts
///  5 SHOOT        shot                   15 BOOML    large ball bursts
///  6 COINPICK     coin chime             16 BOOMXL   screen blast, boss death
///  7 WARNING      boss siren, loop       17 UIUPGRADE upgrade jingle
///  8 IMPACKSTONE  hit on a ball or boss  18 COINPICK1 coin chime, variant
///  9 IMPACKAIR    ball hits the tank     19 COINPICK2 coin chime, variant
/// </code>
/// Each call synthesises a new clip; build them once at start and keep them.
/// </summary>
public static class SoundBook
{
    public const int SampleRate = Synth.Rate;
    public const int Count = 20;

    private const int BgmNormal = 0;
    private const int BgmBoss = 1;
    private const int UiCountdown = 3;
    private const int Warning = 7;

    private static readonly string[] Names =
    [
        "BGMNORMAL", "BGMBOSS", "UISELECT", "UICOUNTDOWN", "UICOUNT", "SHOOT", "COINPICK", "WARNING",
        "IMPACKSTONE", "IMPACKAIR", "HITS", "HITM", "HITL", "BOOMS", "BOOMM", "BOOML", "BOOMXL",
        "UIUPGRADE", "COINPICK1", "COINPICK2",
    ];

    public static AudioClip Create(int audioType)
    {
        float[] samples = audioType switch
        {
            0 => MusicTracks.Normal(),
            1 => MusicTracks.Boss(),
            2 => SoundEffects.UiSelect(),
            3 => SoundEffects.CountdownTick(),
            4 => SoundEffects.ScoreCount(),
            5 => SoundEffects.Shoot(),
            6 => SoundEffects.Coin(83, 88, 0),
            7 => SoundEffects.Siren(),
            8 => SoundEffects.HitTick(),
            9 => SoundEffects.TankHit(),
            10 => SoundEffects.Land(0),
            11 => SoundEffects.Land(1),
            12 => SoundEffects.Land(2),
            13 => SoundEffects.Boom(0),
            14 => SoundEffects.Boom(1),
            15 => SoundEffects.Boom(2),
            16 => SoundEffects.Boom(3),
            17 => SoundEffects.LevelUp(),
            18 => SoundEffects.Coin(84, 91, 0),
            19 => SoundEffects.Coin(81, 88, 93),
            _ => throw new ArgumentOutOfRangeException(nameof(audioType), audioType, "Audio types run from 0 to 19."),
        };
        return new AudioClip(Names[audioType], samples, SampleRate);
    }

    /// <summary>The music, the count-down tick and the boss warning play until stopped.</summary>
    public static bool Loops(int audioType) => audioType is BgmNormal or BgmBoss or UiCountdown or Warning;
}
