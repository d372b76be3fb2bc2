/*
 * Selects the condition that lets a transition fire.
 */
namespace Orbfall.Engine.Animation;

internal enum AnimatorTransitionKind
{
    Integer,
    Trigger,
    /// <summary>
    /// Its transitions carry parameter index -1.
    /// </summary>
    Exit,
}
