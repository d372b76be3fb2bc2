/*
 * Callers hold a voice as a plain int that names a slot in a fixed table and also tells whether
 * that slot still belongs to them. Play finds a free slot, uploads the clip if needed, picks one
 * of its aliases and records both; the other calls look the voice up again and do nothing when it
 * is stale. Update has to run regularly, since it restarts loops and frees the slots of finished
 * sounds. The aliases belong to the clip, not to the voice, and live until Dispose.
 */
using Orbfall.Engine.Audio;
using Orbfall.Engine.Logging;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Orbfall.Desktop.Audio;

/// <summary>
/// Sound through raylib. A clip is uploaded once, the first time it plays; each voice plays an alias
/// of the clip's sound so one clip can sound several times at once. Loops are restarted in Update.
/// Without a sound device <see cref="Create"/> hands back the silent backend instead, because raylib's
/// calls on invalid sounds are not all safe (LoadSoundAlias on one crashes).
/// </summary>
internal sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private const int MaxVoices = 32;
    private const int AliasesPerClip = 4;

    private sealed class ClipSounds
    {
        /// <summary>
        /// Holds the samples the aliases share; Play never sounds it directly.
        /// </summary>
        public Raylib_cs.Sound source;
        public readonly List<Raylib_cs.Sound> aliases = new(AliasesPerClip);
    }

    private struct Voice
    {
        /// <summary>
        /// 0 marks a free slot, so clearing a voice to default is enough to release it.
        /// </summary>
        public int id;
        public Raylib_cs.Sound sound;
        public bool loop;
        public bool paused;
    }

    private readonly Voice[] voices = new Voice[MaxVoices];
    private readonly List<ClipSounds> uploaded = new();
    private int nextGeneration = 1;

    private RaylibAudioBackend() { }

    public static IAudioBackend Create(GameLog log)
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        // Runs after the trace level is set, so raylib's start-up messages below a warning are
        // left out of the captured output.
        Hosting.NativeOutput.Capture(log, "audio", InitAudioDevice);
        if (!IsAudioDeviceReady())
        {
            log.Warning("No sound device: playing silently.");
            return new SilentAudioBackend();
        }
        return new RaylibAudioBackend();
    }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        // Returns 0, which no lookup accepts, when all 32 slots are taken or the clip is empty. A
        // finished sound still holds its slot until the next Update.
        int slot = FreeSlot();
        if (slot < 0 || clip.samples.Length == 0)
        {
            return 0;
        }
        var sound = AliasFor(Upload(clip));
        SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        PlaySound(sound);
        // The remainder by 32 is the slot and the rest is a running number. The first play in slot
        // 0 gets 1 * 32 + 0 = 32, the next in slot 1 gets 2 * 32 + 1 = 65, and 65 % 32 leads back
        // to slot 1. Starting the running number at 1 keeps 0 from being handed out.
        int id = (nextGeneration++ * MaxVoices) + slot;
        voices[slot] = new Voice { id = id, sound = sound, loop = loop };
        return id;
    }

    public void Stop(int voice)
    {
        if (TryFind(voice, out int slot))
        {
            StopSound(voices[slot].sound);
            voices[slot] = default;
        }
    }

    public void Pause(int voice)
    {
        if (TryFind(voice, out int slot) && !voices[slot].paused)
        {
            PauseSound(voices[slot].sound);
            voices[slot].paused = true;
        }
    }

    public void Resume(int voice)
    {
        if (TryFind(voice, out int slot) && voices[slot].paused)
        {
            ResumeSound(voices[slot].sound);
            voices[slot].paused = false;
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (TryFind(voice, out int slot))
        {
            SetSoundVolume(voices[slot].sound, Math.Clamp(volume, 0f, 1f));
        }
    }

    /// <summary>
    /// A sound that has run out still counts as playing until Update clears its slot; a loop counts
    /// until it is stopped, paused or cut.
    /// </summary>
    public bool IsPlaying(int voice) => TryFind(voice, out int slot) && !voices[slot].paused;

    public void Update(float unscaledDeltaTime)
    {
        for (int i = 0; i < MaxVoices; i++)
        {
            // By reference, so that clearing v empties the slot itself. The paused test is needed
            // because raylib reports a paused sound as not playing, and it would be restarted or
            // dropped here.
            ref var v = ref voices[i];
            if (v.id == 0 || v.paused || IsSoundPlaying(v.sound))
            {
                continue;
            }
            if (v.loop)
            {
                PlaySound(v.sound);
            }
            else
            {
                v = default;
            }
        }
    }

    public void Dispose()
    {
        for (int i = 0; i < uploaded.Count; i++)
        {
            var c = uploaded[i];
            // Aliases go before their source because they use its sample data, and all sounds go
            // before the device closes.
            for (int a = 0; a < c.aliases.Count; a++)
            {
                UnloadSoundAlias(c.aliases[a]);
            }
            UnloadSound(c.source);
        }
        uploaded.Clear();
        CloseAudioDevice();
    }

    private bool TryFind(int voice, out int slot)
    {
        // The slot comes from the id, but the id stored there must match in full: once slot 1 is
        // reused, the old voice 65 no longer finds anything.
        slot = voice > 0 ? voice % MaxVoices : -1;
        return slot >= 0 && voices[slot].id == voice;
    }

    private int FreeSlot()
    {
        for (int i = 0; i < MaxVoices; i++)
        {
            if (voices[i].id == 0)
            {
                return i;
            }
        }
        return -1;
    }

    private unsafe ClipSounds Upload(AudioClip clip)
    {
        // The clip itself remembers its upload, so later plays skip the copy. The uploaded list
        // exists for Dispose.
        if (clip.backendHandle is ClipSounds known)
        {
            return known;
        }
        var c = new ClipSounds();
        fixed (float* data = clip.samples)
        {
            // SampleCount is frames per channel; the wave is read straight from the pinned array and copied by raylib.
            var wave = new Wave { SampleCount = (uint)clip.samples.Length, SampleRate = (uint)clip.sampleRate, SampleSize = 32, Channels = 1, Data = data };
            c.source = LoadSoundFromWave(wave);
        }
        for (int i = 0; i < AliasesPerClip; i++)
        {
            c.aliases.Add(LoadSoundAlias(c.source));
        }
        clip.backendHandle = c;
        uploaded.Add(c);
        return c;
    }

    /// <summary>An alias of the clip that is not sounding now; when all are busy the oldest use is cut.</summary>
    private Raylib_cs.Sound AliasFor(ClipSounds c)
    {
        for (int i = 0; i < c.aliases.Count; i++)
        {
            // A paused alias does not sound either, but its voice may resume, so it must not be
            // given away.
            if (!IsSoundPlaying(c.aliases[i]) && !HeldByPausedVoice(c.aliases[i]))
            {
                return c.aliases[i];
            }
        }
        // With all four aliases busy, a fifth play takes the first in the list. Its voices are
        // released so that their old ids cannot stop or change the new sound.
        var first = c.aliases[0];
        ReleaseVoicesOf(first);
        StopSound(first);
        return first;
    }

    private bool HeldByPausedVoice(Raylib_cs.Sound s)
    {
        for (int i = 0; i < MaxVoices; i++)
        {
            if (voices[i].id != 0 && voices[i].paused && SameSound(voices[i].sound, s))
            {
                return true;
            }
        }
        return false;
    }

    private void ReleaseVoicesOf(Raylib_cs.Sound s)
    {
        for (int i = 0; i < MaxVoices; i++)
        {
            if (voices[i].id != 0 && SameSound(voices[i].sound, s))
            {
                voices[i] = default;
            }
        }
    }

    /// <summary>
    /// Each alias has an audio buffer of its own, so the buffer pointer tells aliases of one clip
    /// apart.
    /// </summary>
    private static bool SameSound(Raylib_cs.Sound a, Raylib_cs.Sound b) => a.Stream.Buffer == b.Stream.Buffer;
}
