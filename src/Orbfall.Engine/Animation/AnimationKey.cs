using System.Numerics;
using Orbfall.Engine.Tweening;

namespace Orbfall.Engine.Animation;

/// <summary>A value at a time; the ease shapes the way into this key from the one before.</summary>
internal readonly record struct AnimationKey(float time, Vector3 value, Ease ease);
