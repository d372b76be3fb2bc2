namespace Orbfall.Play;

/// <summary>
/// PERF: ball and satellite numbers change on every hit; their texts are made once per number and
/// kept, so a busy field does not build strings every frame. Bounded so a long run cannot grow it
/// without end.
/// </summary>
public static class NumberTexts
{
    private const int Capacity = 65536;
    private static readonly Dictionary<int, string> Cache = new(1024);

    public static string Get(UtilsCtrl utils, int num)
    {
        if (Cache.TryGetValue(num, out var text))
        {
            return text;
        }
        text = utils.FormatNum(num);
        if (Cache.Count < Capacity)
        {
            Cache[num] = text;
        }
        return text;
    }
}
