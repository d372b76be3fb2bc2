namespace Orbfall.Desktop.Fonts;

/// <summary>One face of a font file on disk (index is the face inside a .ttc, 0 otherwise).</summary>
internal readonly record struct FontFace(string path, int index)
{
    public override string ToString() => index == 0 ? path : $"{path}#{index}";
}
