using System.Collections.Concurrent;
using System.Globalization;
using Orbfall.Engine.UI;

namespace Orbfall.Flow;

/// <summary>Filling the panels' texts: a text the scene left out is simply skipped.</summary>
internal static class PanelText
{
    // A label joined to its mark ("Score" and ":") is the same text every time a panel opens in a
    // language; it is made once per pair. The comparer is given here: left to the dictionary, the
    // runtime would make it on the first lookup that finds a pair, which is a panel opening in play.
    private static readonly ConcurrentDictionary<(string, string), string> Joined = new(EqualityComparer<(string, string)>.Default);

    public static void Set(Text? text, string value)
    {
        if (text != null)
        {
            text.text = value;
        }
    }

    /// <summary>Shows prefix followed by n, without making a string.</summary>
    public static void SetNum(Text? text, long n, string prefix = "")
    {
        text?.SetNumber(n, prefix);
    }

    /// <summary>a followed by b, made the first time the pair is asked for.</summary>
    public static string Join(string a, string b) => Joined.GetOrAdd((a, b), static k => k.Item1 + k.Item2);

    public static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
}
