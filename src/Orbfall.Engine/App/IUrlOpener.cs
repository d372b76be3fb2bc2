namespace Orbfall.Engine.App;

/// <summary>Opens a web address on the desktop; the engine only checks that it is one.</summary>
public interface IUrlOpener
{
    void Open(Uri address);
}
