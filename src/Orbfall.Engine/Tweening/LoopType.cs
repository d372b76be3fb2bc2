/*
 * Lists the two loop modes; Restart, being zero, is the default.
 */
namespace Orbfall.Engine.Tweening;

public enum LoopType
{
    Restart,
    Yoyo,
}
