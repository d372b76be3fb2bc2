using Orbfall.Data;
using Orbfall.Engine.Storage;
using Orbfall.Screens;
using Orbfall.Tests.Scenes;

namespace Orbfall.Tests.Screens;

/// <summary>A player's save as the boot will find it, and a boot against a loopback time server.</summary>
internal static class Returning
{
    public const string Daily = "Canvas/StartObject/Daily";
    public const string Reward = "Canvas/StartObject/OfflineReward";
    public const string Counter = "Canvas/StartObject/Offline";

    /// <summary>A save from an earlier start: registered, last signed in and collected at the given times.</summary>
    public static MemoryKeyValueStore Save(string lastSignIn, string loginTime, int dailyReward, string? registered = null)
    {
        var store = new MemoryKeyValueStore();
        store.SetString(DataObject.REGISTERDATE, registered ?? "2026-03-01 00:00:00");
        store.SetString(DataObject.LASTLOGINTIME, lastSignIn);
        store.SetString(DataObject.LASTSIGNINTIME, lastSignIn);
        store.SetString(DataObject.LOGINTIME, loginTime);
        store.SetInt(DataObject.DAILYREWARD, dailyReward);
        return store;
    }

    public static GameWorld Boot(LoopbackTimeServer? server, MemoryKeyValueStore? store = null, SceneTables? tables = null) =>
        new(boot: true, store: store, tables: tables, timeUrl: server?.Url);

    public static DailyReward DailyOf(GameWorld w) => w.Component<DailyReward>(Daily);

    public static OfflineReward RewardOf(GameWorld w) => w.Component<OfflineReward>(Reward);

    public static Offline CounterOf(GameWorld w) => w.Component<Offline>(Counter);
}
