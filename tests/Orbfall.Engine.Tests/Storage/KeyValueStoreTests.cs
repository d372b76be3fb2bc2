/*
 * Runs the same cases against the memory store and the SQLite store, then checks what only the
 * SQLite store has: survival across a restart and refusal after Dispose. Open turns the theory's
 * word into a store. Write fills a store from the three value tables and AssertHolds reads them
 * back, so the two must go on using the same tables and key helpers.
 */
using System.Globalization;
using Orbfall.Engine.Logging;
using Orbfall.Engine.Storage;

namespace Orbfall.Engine.Tests.Storage;

/// <summary>
/// What every store must do alike: the game runs on the memory store in tests and on the SQLite
/// store for real, so both get the same cases.
/// </summary>
public sealed class KeyValueStoreTests : IDisposable
{
    private readonly TempFolder folder = new();
    /// <summary>
    /// SQLite stores handed out by Open, kept so that Dispose can close them before the folder
    /// goes.
    /// </summary>
    private readonly List<IDisposable> opened = new();

    public static TheoryData<string> Stores => new() { "memory", "sqlite" };

    /// <summary>
    /// Values that lose something in a careless text format: 1/3 needs nine digits, Epsilon is the
    /// smallest positive float, and negative zero, NaN and the infinities need forms of their own.
    /// </summary>
    public static readonly float[] Floats =
    {
        0f, -0f, 0.1f, -1.5f, 1f / 3f, float.Epsilon, float.MaxValue, float.MinValue, 1e-30f, 123456.79f,
        float.NaN, float.PositiveInfinity, float.NegativeInfinity,
    };

    public static readonly int[] Ints = { 0, 1, -1, 42, int.MinValue, int.MaxValue };

    /// <summary>
    /// Includes line breaks, several scripts, a character outside the 16-bit range, and quotes and
    /// SQL fragments that must be stored as plain data.
    /// </summary>
    public static readonly string[] Texts =
    {
        "", " ", "-", "2024-05-01 12:00:00", "line\nbreak\ttab", "한국어 日本語 简体中文 Русский 🎯",
        "'; DROP TABLE kv; --", "$k", "\"quoted\"",
    };

    [Theory]
    [MemberData(nameof(Stores))]
    public void EveryValueRoundTripsExactlyWhateverTheCurrentCulture(string kind)
    {
        var store = Open(kind);
        var before = CultureInfo.CurrentCulture;
        // A comma-decimal culture must not leak into the saved text.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            Write(store);
            AssertHolds(store);
        }
        finally
        {
            // Restored even when an assertion fails, so that the changed culture does not leak
            // into code that runs later.
            CultureInfo.CurrentCulture = before;
        }
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void MissingKeysGiveTheDefaultAndOverwritesKeepTheLastValue(string kind)
    {
        var store = Open(kind);
        Assert.False(store.HasKey("coinsAmount"));
        Assert.Equal(0, store.GetInt("coinsAmount"));
        Assert.Equal(7, store.GetInt("coinsAmount", 7));
        Assert.Equal(2.5f, store.GetFloat("bestEndlessTime", 2.5f));
        Assert.Equal("-", store.GetString("loginTime", "-"));
        Assert.Equal("", store.GetString("loginTime"));

        store.SetInt("coinsAmount", 10);
        store.SetInt("coinsAmount", 25);
        Assert.Equal(25, store.GetInt("coinsAmount"));
        // A key is not tied to the type it was first written with: text may replace a number.
        store.SetString("coinsAmount", "thirty");
        Assert.Equal("thirty", store.GetString("coinsAmount"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void DeleteKeyForgetsOnlyThatKey(string kind)
    {
        var store = Open(kind);
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.DeleteKey("a");
        // Deleting a key that does not exist must pass without an exception.
        store.DeleteKey("never-set");
        Assert.False(store.HasKey("a"));
        Assert.Equal(-1, store.GetInt("a", -1));
        Assert.True(store.HasKey("b"));
        Assert.Equal(2, store.GetInt("b"));
        store.SetInt("a", 3);
        Assert.Equal(3, store.GetInt("a"));
    }

    /// <summary>
    /// A number saved as text can be read as a number, and an int as a float or a string. Where the
    /// text does not parse, as "abc" does not for either type or 0.5 for an int, the caller's
    /// default comes back.
    /// </summary>
    [Theory]
    [MemberData(nameof(Stores))]
    public void ReadingAsAnotherTypeParsesTheTextOrGivesTheDefault(string kind)
    {
        var store = Open(kind);
        store.SetString("word", "abc");
        store.SetFloat("half", 0.5f);
        store.SetInt("three", 3);
        store.SetString("numberText", "12");

        Assert.Equal(-1, store.GetInt("word", -1));
        Assert.Equal(-1f, store.GetFloat("word", -1f));
        Assert.Equal(-1, store.GetInt("half", -1));
        Assert.Equal(3f, store.GetFloat("three"));
        Assert.Equal("3", store.GetString("three"));
        Assert.Equal(12, store.GetInt("numberText"));
    }

    [Fact]
    public void SqliteStoreKeepsEverythingAcrossARestart()
    {
        var file = folder.File("save.db");
        var log = new CapturingLog();
        using (var first = SqliteKeyValueStore.OpenOrRecover(file, log.log))
        {
            Write(first);
            first.SetInt("gone", 1);
            first.DeleteKey("gone");
            // Writes 99 and then the proper value again, so the restart must bring back the last
            // write and not an earlier one.
            first.SetInt(IntKey(0), 99);
            first.SetInt(IntKey(0), Ints[0]);
            first.Flush();
        }

        using (var second = SqliteKeyValueStore.OpenOrRecover(file, log.log))
        {
            AssertHolds(second);
            Assert.False(second.HasKey("gone"));
        }
        // Neither opening may log anything, since a normal restart is not a recovery.
        Assert.Empty(log.lines);
        // Closed cleanly: the WAL was folded back into the file.
        Assert.Equal(new[] { file }, Directory.GetFiles(folder.path));
    }

    [Fact]
    public void SqliteStoreRefusesUseAfterDispose()
    {
        var store = SqliteKeyValueStore.OpenOrRecover(folder.File("save.db"), new GameLog(writeToConsole: false));
        store.Dispose();
        // The second Dispose must do nothing, not throw.
        store.Dispose();
        Assert.Throws<ObjectDisposedException>(() => store.SetInt("a", 1));
        Assert.Throws<ObjectDisposedException>(() => store.GetInt("a"));
    }

    /// <summary>
    /// The stores are closed first, because an open database still holds files in the folder that
    /// is about to be removed.
    /// </summary>
    public void Dispose()
    {
        for (int i = 0; i < opened.Count; i++)
        {
            opened[i].Dispose();
        }
        folder.Dispose();
    }

    private IKeyValueStore Open(string kind)
    {
        if (kind == "memory")
        {
            return new MemoryKeyValueStore();
        }
        var store = SqliteKeyValueStore.OpenOrRecover(folder.File("save.db"), new GameLog(writeToConsole: false));
        // Only SQLite stores are recorded; the memory store has no file to release.
        opened.Add(store);
        return store;
    }

    /// <summary>
    /// The invariant culture keeps key names equal between Write and AssertHolds, whatever culture
    /// is current at the time.
    /// </summary>
    private static string IntKey(int i) => "int" + i.ToString(CultureInfo.InvariantCulture);

    private static string FloatKey(int i) => "float" + i.ToString(CultureInfo.InvariantCulture);

    private static string TextKey(int i) => "text" + i.ToString(CultureInfo.InvariantCulture);

    private static void Write(IKeyValueStore store)
    {
        for (int i = 0; i < Ints.Length; i++)
        {
            store.SetInt(IntKey(i), Ints[i]);
        }
        for (int i = 0; i < Floats.Length; i++)
        {
            store.SetFloat(FloatKey(i), Floats[i]);
        }
        for (int i = 0; i < Texts.Length; i++)
        {
            store.SetString(TextKey(i), Texts[i]);
        }
    }

    private static void AssertHolds(IKeyValueStore store)
    {
        for (int i = 0; i < Ints.Length; i++)
        {
            Assert.True(store.HasKey(IntKey(i)));
            // 12345 is not among Ints, so a value that was lost or failed to parse cannot pass as
            // the default. The floats and texts below use defaults outside their tables for the
            // same reason.
            Assert.Equal(Ints[i], store.GetInt(IntKey(i), 12345));
        }
        for (int i = 0; i < Floats.Length; i++)
        {
            // Bits, not ==: -0 must stay -0 and NaN must stay NaN.
            Assert.Equal(BitConverter.SingleToInt32Bits(Floats[i]), BitConverter.SingleToInt32Bits(store.GetFloat(FloatKey(i), 12345f)));
        }
        for (int i = 0; i < Texts.Length; i++)
        {
            Assert.Equal(Texts[i], store.GetString(TextKey(i), "default"));
        }
    }
}
