using System.Runtime.CompilerServices;
using Orbfall.Engine;
using Orbfall.Engine.Audio;

namespace Orbfall.Content;

/// <summary>
/// The game's twenty sounds, made once per world and kept: the game screen is rebuilt on every
/// run, and synthesising the music again each time would stall the reload.
/// </summary>
internal static class SoundClips
{
    public const int Count = 20;

    private static readonly ConditionalWeakTable<World, AudioClip?[]> Made = new();

    public static AudioClip?[] For(World world) => Made.GetValue(world, static _ => Create());

    public static bool Loops(int audioType) => audioType is 0 or 1 or 7;

    private static AudioClip?[] Create() => new AudioClip?[Count];
}
