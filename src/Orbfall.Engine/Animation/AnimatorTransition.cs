namespace Orbfall.Engine.Animation;

/// <summary>A resolved transition: states and parameter by index, from -1 meaning any state.</summary>
internal readonly record struct AnimatorTransition(AnimatorTransitionKind kind, int from, int to, int parameter, int value);
