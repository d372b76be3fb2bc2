using System.Text;

namespace Orbfall.Engine.Tests.Logging;

/// <summary>A writer that behaves like a file on a full disk.</summary>
public sealed class FailingWriter : TextWriter
{
    public int attempts { get; private set; }

    public override Encoding Encoding => Encoding.UTF8;

    public override void WriteLine(string? value)
    {
        attempts++;
        throw new IOException("No space left on device");
    }
}
