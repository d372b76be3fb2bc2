using Orbfall.Engine.App;

namespace Orbfall.Engine.Tests.App;

/// <summary>Stands in for the system browser: remembers what it was asked to open.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<Uri> opened { get; } = new();

    public void Open(Uri address) => opened.Add(address);
}
