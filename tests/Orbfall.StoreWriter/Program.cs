using System.Globalization;
using Orbfall.Engine.Logging;
using Orbfall.Engine.Storage;

namespace Orbfall.StoreWriter;

/// <summary>
/// Child process for the kill test: writes keys "k1".."kN" to the save file at args[0] and
/// prints each number once its write has returned. Whatever it printed must survive a kill.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length < 1)
        {
            Console.Error.WriteLine("usage: Orbfall.StoreWriter <db> [count]");
            return 2;
        }
        int count = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : int.MaxValue;
        using var store = SqliteKeyValueStore.OpenOrRecover(args[0], new GameLog(writeToConsole: false));
        var stdout = Console.Out;
        for (int i = 1; i <= count; i++)
        {
            store.SetInt("k" + i.ToString(CultureInfo.InvariantCulture), i);
            stdout.WriteLine(i);
            stdout.Flush();
        }
        return 0;
    }
}
