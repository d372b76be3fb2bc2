namespace Orbfall.Engine.Animation;

/// <summary>A named call a clip makes at a time.</summary>
internal readonly record struct AnimationEvent(float time, string functionName, int intParameter);
