using System.Globalization;
using Orbfall.Engine.UI;

namespace Orbfall.Flow;

/// <summary>Filling the panels' texts: a text the scene left out is simply skipped.</summary>
internal static class PanelText
{
    public static void Set(Text? text, string value)
    {
        if (text != null)
        {
            text.text = value;
        }
    }

    public static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
}
