namespace Orbfall.Tests.Scenes;

/// <summary>The game's controllers keep process-wide instances (data, utilities, pools): worlds of these tests never run side by side.</summary>
[CollectionDefinition(Name)]
public sealed class GameWorldCollection
{
    public const string Name = "GameWorld";
}
