using Orbfall.Engine;

namespace Orbfall.Services;

// PLACEHOLDER until attribution exists; nothing on the game screen calls it yet.
/// <summary>The install-attribution service.</summary>
public sealed class AFCtrl : Component
{
    public static AFCtrl? Instance => World.CurrentOrNull?.Registry.Get<AFCtrl>();

    protected override void Awake() => World.Registry.Set(this);
}
