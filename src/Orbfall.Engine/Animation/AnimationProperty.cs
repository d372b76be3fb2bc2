namespace Orbfall.Engine.Animation;

/// <summary>What a clip track drives on its object.</summary>
internal enum AnimationProperty
{
    LocalPosition,
    LocalScale,
    Alpha,
    Active,
}
