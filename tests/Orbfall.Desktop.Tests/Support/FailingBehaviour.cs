using Orbfall.Engine;

namespace Orbfall.Desktop.Tests.Support;

/// <summary>Game code that fails every frame, to see how the executable reports it.</summary>
public sealed class FailingBehaviour : Component
{
    protected override void Update() => throw new InvalidOperationException("the test ball broke");
}
