using Raylib_cs;

namespace Orbfall.Desktop.Rendering;

/// <summary>
/// A 64-bit fingerprint of what an item draws: every value its draw call reads goes in, so two frames with
/// the same fingerprint put the same pixels down. Floats go in by their bits.
/// </summary>
internal struct SignatureHash
{
    private const ulong Prime = 0x100000001B3UL;
    private ulong h;

    public SignatureHash(int seed) => h = 0xCBF29CE484222325UL ^ (uint)seed;

    /// <summary>Starts from every field an entry's draw reads; texts and particles add what they show.</summary>
    public static SignatureHash Of(in DrawEntry e)
    {
        var h = new SignatureHash((int)e.kind);
        h.Add(e.texture.Id);
        h.Add(e.src);
        h.Add(e.dest);
        h.Add(e.rotation);
        h.Add(e.color);
        h.Add(e.outline);
        h.Add(e.outlineWidth);
        h.Add(e.shapeValue);
        h.Add(e.variant);
        h.Add(e.flags);
        h.Add(e.fill);
        h.Add(e.alpha);
        return h;
    }

    public readonly ulong value => h ^ (h >> 29);

    public void Add(int v) => h = (h ^ (uint)v) * Prime;

    public void Add(uint v) => h = (h ^ v) * Prime;

    public void Add(float v) => Add(BitConverter.SingleToInt32Bits(v));

    public void Add(bool v) => Add(v ? 1 : 0);

    public void Add(Color c) => Add((uint)(c.R | (c.G << 8) | (c.B << 16) | (c.A << 24)));

    public void Add(Rectangle r)
    {
        Add(r.X);
        Add(r.Y);
        Add(r.Width);
        Add(r.Height);
    }

    public void Add(ReadOnlySpan<char> s)
    {
        Add(s.Length);
        for (int i = 0; i < s.Length; i++)
        {
            h = (h ^ s[i]) * Prime;
        }
    }
}
