using FontStashSharp.Interfaces;

namespace Orbfall.Desktop.Fonts;

/// <summary>
/// Fonts tried in order for each codepoint: the first that has a glyph draws it. The primary font's
/// metrics place the baseline for the whole line.
/// </summary>
internal sealed class FontChain
{
    private readonly List<IFontSource> sources = new();
    private readonly List<FontFace> faces = new();

    public int count => sources.Count;

    public IReadOnlyList<FontFace> Faces => faces;

    public IFontSource this[int index] => sources[index];

    public void Add(FontFace face, IFontSource source)
    {
        faces.Add(face);
        sources.Add(source);
    }

    public void MoveToFront(int index)
    {
        if (index <= 0)
        {
            return;
        }
        var s = sources[index];
        var f = faces[index];
        sources.RemoveAt(index);
        faces.RemoveAt(index);
        sources.Insert(0, s);
        faces.Insert(0, f);
    }

    public int IndexOf(FontFace face) => faces.IndexOf(face);

    /// <summary>The first font with a glyph for the codepoint; false when none has it.</summary>
    public bool Resolve(int codepoint, out int fontIndex, out int glyphId)
    {
        for (int i = 0; i < sources.Count; i++)
        {
            if (sources[i].GetGlyphId(codepoint) is int id)
            {
                fontIndex = i;
                glyphId = id;
                return true;
            }
        }
        fontIndex = -1;
        glyphId = -1;
        return false;
    }

    public bool Covers(int codepoint) => Resolve(codepoint, out _, out _);

    /// <summary>A copy that tries these fonts first and then every font of fallback not already in it.</summary>
    public FontChain FollowedBy(FontChain fallback)
    {
        var chain = new FontChain();
        for (int i = 0; i < count; i++)
        {
            chain.Add(faces[i], sources[i]);
        }
        for (int i = 0; i < fallback.count; i++)
        {
            if (chain.IndexOf(fallback.faces[i]) < 0)
            {
                chain.Add(fallback.faces[i], fallback.sources[i]);
            }
        }
        return chain;
    }
}
