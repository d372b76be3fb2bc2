using Orbfall.Engine;

namespace Orbfall.Play;

/// <summary>
/// The global instances are registered when their objects wake; one left behind by an earlier
/// world (a test, a reloaded screen) must not be driven by this one.
/// </summary>
public static class Peers
{
    public static T? Here<T>(this T? component, World world) where T : Component =>
        component != null && component.World == world && !component.gameObject.isDestroyed ? component : null;
}
