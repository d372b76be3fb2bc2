namespace Orbfall.Engine.Resources;

/// <summary>Text resources by path without extension ("FireSpeed", "language/kr").</summary>
public interface ITextResources
{
    /// <summary>The text, or null when no such resource exists.</summary>
    string? Load(string path);
}
