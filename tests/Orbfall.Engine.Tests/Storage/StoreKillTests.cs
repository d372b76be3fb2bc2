/*
 * Proves that a write the store has acknowledged outlives the sudden death of its process. A
 * separate writer program prints a number after each save; the test reads those lines, kills the
 * writer, and then looks up every number it was told about. At the end SQLite itself checks the
 * structure of the file.
 */
using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Microsoft.Data.Sqlite;
using Orbfall.Engine.Storage;

namespace Orbfall.Engine.Tests.Storage;

public sealed class StoreKillTests : IDisposable
{
    private readonly TempFolder folder = new();

    [Fact]
    public void EveryAcknowledgedWriteSurvivesAKilledWriter()
    {
        var file = folder.File("save.db");
        var acknowledged = new List<int>();
        using (var child = StartWriter(file))
        {
            // Let it get well into its loop, then kill it mid-write.
            while (acknowledged.Count < 300)
            {
                // Blocks until the writer prints a line; null means its output was closed, so it
                // ended before reaching 300 writes.
                var line = child.StandardOutput.ReadLine();
                if (line == null)
                {
                    Assert.Fail($"The writer stopped early (exit {(child.HasExited ? child.ExitCode : -1)}): {child.StandardError.ReadToEnd()}");
                }
                acknowledged.Add(int.Parse(line, CultureInfo.InvariantCulture));
            }
            child.Kill(entireProcessTree: true);
            // Lines already in the pipe were acknowledged before the kill.
            string? rest;
            while ((rest = child.StandardOutput.ReadLine()) != null)
            {
                if (rest.Length > 0)
                {
                    acknowledged.Add(int.Parse(rest, CultureInfo.InvariantCulture));
                }
            }
            child.WaitForExit();
            // A nonzero exit code shows that the kill ended the writer and that it had not
            // finished normally.
            Assert.NotEqual(0, child.ExitCode);
        }

        var log = new CapturingLog();
        using (var store = SqliteKeyValueStore.OpenOrRecover(file, log.log))
        {
            for (int i = 0; i < acknowledged.Count; i++)
            {
                // Acknowledgements must run 1, 2, 3 without a gap, and number n stands for key "k"
                // + n holding n. The fallback -1 cannot equal any of them, so a lost key fails the
                // comparison.
                Assert.Equal(i + 1, acknowledged[i]);
                Assert.Equal(acknowledged[i], store.GetInt("k" + acknowledged[i].ToString(CultureInfo.InvariantCulture), -1));
            }
        }
        // An empty log means the file opened without the store having anything to report.
        Assert.Empty(log.lines);

        using var raw = new SqliteConnection($"Data Source={file};Pooling=False");
        raw.Open();
        using var check = raw.CreateCommand();
        check.CommandText = "PRAGMA integrity_check;";
        Assert.Equal("ok", check.ExecuteScalar());
    }

    public void Dispose() => folder.Dispose();

    private static Process StartWriter(string file)
    {
        // The writer's path is taken from this test assembly's metadata; Single throws if the
        // entry is missing or doubled.
        var dll = typeof(StoreKillTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "StoreWriterPath").Value;
        Assert.True(File.Exists(dll), $"The store writer was not built at {dll}");
        // The dotnet command line sets DOTNET_HOST_PATH to its own executable, which keeps the
        // writer on the same host; otherwise "dotnet" is looked up on the PATH.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(dll!);
        start.ArgumentList.Add(file);
        return Process.Start(start)!;
    }
}
