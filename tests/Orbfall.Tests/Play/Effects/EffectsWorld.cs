namespace Orbfall.Tests.Play.Effects;

/// <summary>The data controller and the scene's global instances are process-wide, so these tests run one at a time.</summary>
[CollectionDefinition(Name)]
public sealed class EffectsWorld
{
    public const string Name = "Effects world";
}
