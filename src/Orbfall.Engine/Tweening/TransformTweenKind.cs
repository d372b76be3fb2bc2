namespace Orbfall.Engine.Tweening;

/// <summary>Which part of a transform a plain transform tween drives.</summary>
internal enum TransformTweenKind
{
    Move,
    MoveX,
    MoveY,
    LocalMove,
    Scale,
}
