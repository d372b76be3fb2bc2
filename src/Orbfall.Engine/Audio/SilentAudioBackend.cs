namespace Orbfall.Engine.Audio;

// CONTRACT STUB: the audio work replaces this file.
public sealed class SilentAudioBackend : IAudioBackend
{
}
