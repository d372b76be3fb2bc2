namespace Orbfall.Engine.UI;

// CONTRACT STUB: the UI work replaces this file.
public sealed class UiSystem
{
    private readonly World world;

    internal UiSystem(World world) => this.world = world;

    public World World => world;
}
