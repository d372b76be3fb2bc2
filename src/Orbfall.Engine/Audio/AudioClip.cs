namespace Orbfall.Engine.Audio;

/// <summary>A sound as mono float PCM. The game synthesises its clips; the backend uploads them once.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        this.name = name;
        this.samples = samples;
        this.sampleRate = sampleRate;
    }

    public string name { get; }
    public float[] samples { get; }
    public int sampleRate { get; }
    public float length => sampleRate <= 0 ? 0 : samples.Length / (float)sampleRate;

    /// <summary>Whatever the backend keeps for this clip once loaded.</summary>
    public object? backendHandle { get; set; }
}
