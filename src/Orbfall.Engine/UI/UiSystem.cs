using System.Numerics;

namespace Orbfall.Engine.UI;

// CONTRACT STUB: the UI work replaces this file (keep these members).
public sealed class UiSystem
{
    private readonly World world;

    internal UiSystem(World world) => this.world = world;

    /// <summary>Runs after input each frame: presses and releases reach buttons here.</summary>
    internal void ProcessPointer() => _ = world;

    /// <summary>Every raycast-target UI element under the point, topmost first.</summary>
    public void Raycast(Vector2 screenPoint, List<UiHit> results) => _ = screenPoint + Vector2.Zero + new Vector2(results.Count);
}
