namespace Orbfall.Engine.Audio;

/// <summary>One clip being played by the silent backend: how far it got and how it goes on.</summary>
internal sealed class SilentVoice
{
    public int id;
    public AudioClip? clip;
    public float length;
    public float position;
    public float volume;
    public bool loop;
    public bool paused;
}
