using System.Numerics;
using BenchmarkDotNet.Attributes;
using Orbfall.Data;
using Orbfall.Engine.App;
using Orbfall.Engine.Logging;
using Orbfall.Engine.Resources;
using Orbfall.Engine.Storage;

namespace Orbfall.Bench;

/// <summary>
/// The boot's data load over the shipped resources (read from the resources folder as the game
/// does, and from texts already in memory to show the parse alone), and one saved-progress write
/// through DataCtrl into the SQLite save file.
/// </summary>
// HACK: in process, because a separate runner process resolves the game's assembly "Orbfall" to the
// executable "orbfall" (assembly names ignore case) and cannot find DataCtrl there.
[MemoryDiagnoser]
[InProcess]
public class DataBench
{
    private readonly AppServices app = new() { languageOverride = "en" };
    private TextResources disk = null!;
    private MemoryTextResources memory = null!;
    private MemoryKeyValueStore emptySave = null!;
    private string folder = "";
    private SqliteKeyValueStore save = null!;
    private DataCtrl writer = null!;
    private int coins;

    [GlobalSetup]
    public void Setup()
    {
        disk = new TextResources(Path.Combine(AppContext.BaseDirectory, "resources"));
        memory = new MemoryTextResources();
        foreach (var file in Directory.GetFiles(disk.Root, "*.*", SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(disk.Root, file).Replace('\\', '/');
            memory.Add(Path.ChangeExtension(relative, null), File.ReadAllText(file));
        }
        emptySave = new MemoryKeyValueStore();

        folder = Path.Combine(Path.GetTempPath(), "orbfall-databench-" + Guid.NewGuid().ToString("N"));
        save = SqliteKeyValueStore.OpenOrRecover(Path.Combine(folder, "save.db"), new GameLog(writeToConsole: false));
        writer = new DataCtrl(save, memory, app, Vector3.Zero, 0f);
        writer.InitData();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        save.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark]
    public int InitDataFromResourceFolder() => Load(disk);

    [Benchmark]
    public int InitDataFromMemory() => Load(memory);

    private int Load(ITextResources resources)
    {
        var data = new DataCtrl(emptySave, resources, app, Vector3.Zero, 0f);
        data.InitData();
        return data.stageLists.Count;
    }

    [Benchmark]
    public void WriteUserLocalIntData() => writer.WriteUserLocalIntData(DataObject.COINSAMOUNT, ++coins);
}
