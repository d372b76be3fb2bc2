namespace Orbfall.Engine;

/// <summary>The 32 named object layers. Names not listed are unnamed and found by number.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int UI = 5;
    public const int Skin = 8;
    public const int Daily = 9;
    public const int Car = 10;
    public const int Drop = 11;
    public const int Feedback = 12;

    private static readonly string[] Names = BuildNames();

    private static string[] BuildNames()
    {
        var names = new string[32];
        names[Default] = "Default";
        names[UI] = "UI";
        names[Skin] = "Skin";
        names[Daily] = "Daily";
        names[Car] = "Car";
        names[Drop] = "Drop";
        names[Feedback] = "Feedback";
        return names;
    }

    /// <summary>The layer number of a name, or -1 when no layer has it.</summary>
    public static int NameToLayer(string name)
    {
        for (int i = 0; i < Names.Length; i++)
        {
            if (Names[i] == name)
            {
                return i;
            }
        }
        return -1;
    }

    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? Names[layer] ?? "" : "";
}
