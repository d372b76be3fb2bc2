namespace Orbfall.Desktop.Fonts;

/// <summary>The fonts the text painter draws with: a regular chain and a bold one (both empty when no font was found).</summary>
internal sealed class FontSet
{
    public FontSet(FontChain regular, FontChain bold, string language)
    {
        this.regular = regular;
        this.bold = bold;
        this.language = language;
    }

    public FontChain regular { get; }
    public FontChain bold { get; }
    public string language { get; }
    public bool isEmpty => regular.count == 0;
}
