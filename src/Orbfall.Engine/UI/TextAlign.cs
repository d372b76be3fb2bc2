/*
 * Lists the text alignments, with Center as the zero default.
 */
namespace Orbfall.Engine.UI;

public enum TextAlign
{
    Center,
    Left,
    Right,
}
