using System.Globalization;
using Orbfall.Engine.UI;

namespace Orbfall.Flow;

/// <summary>
/// A localized text with one "@" for a number ("Signed in @ days"), split once into the words before
/// and after it, so showing a new count makes no string. A text with no "@" or several is filled in
/// as a whole, as <c>UtilsCtrl.GetLocalizeData</c> does.
/// </summary>
public sealed class NumberTemplate
{
    private string? template;
    private string prefix = "";
    private string suffix = "";
    private bool single;

    public void Show(Text label, string localize, int n)
    {
        if (!ReferenceEquals(localize, template))
        {
            template = localize;
            int at = localize.IndexOf('@', StringComparison.Ordinal);
            single = at >= 0 && localize.IndexOf('@', at + 1) < 0;
            prefix = single ? localize[..at] : "";
            suffix = single ? localize[(at + 1)..] : "";
        }
        if (single)
        {
            label.SetNumber(n, prefix, suffix);
        }
        else
        {
            label.text = localize.Replace("@", n.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        }
    }
}
