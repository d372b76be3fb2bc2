namespace Orbfall.Engine.Resources;

/// <summary>Resources held in a dictionary, for tests with small fixture tables.</summary>
public sealed class MemoryTextResources : ITextResources
{
    public Dictionary<string, string> texts { get; } = new();

    public MemoryTextResources Add(string path, string text)
    {
        texts[path] = text;
        return this;
    }

    public string? Load(string path) => texts.TryGetValue(path, out var t) ? t : null;
}
