using System.Diagnostics;
using System.Globalization;
using Orbfall.Data;
using Orbfall.Desktop.Audio;
using Orbfall.Desktop.Cli;
using Orbfall.Desktop.Hosting;
using Orbfall.Desktop.Reporting;
using Orbfall.Desktop.Showcase;
using Orbfall.Engine.App;
using Orbfall.Engine.Audio;
using Orbfall.Engine.Logging;
using Orbfall.Engine.Resources;
using Orbfall.Engine.Storage;
using Orbfall.Engine;
using Orbfall.Scenes;

namespace Orbfall.Desktop;

/// <summary>
/// Everything `orbfall` does between reading its arguments and exiting: data folder, log, save store,
/// world, the window or headless loop, and the report. Exit codes: 0 fine, 1 something failed, 2 bad input.
/// </summary>
public static class Launcher
{
    public const int Failure = 1;

    public static int Run(string[] args, TextWriter stdout, TextWriter stderr) => Run(args, stdout, stderr, null);

    /// <summary>As <see cref="Run(string[], TextWriter, TextWriter)"/>; tests may change the registered scenes before the first load.</summary>
    internal static int Run(string[] args, TextWriter stdout, TextWriter stderr, Action<World>? afterScenesRegistered)
    {
        var resources = new TextResources(Path.Combine(AppContext.BaseDirectory, "resources"));
        var parsed = LaunchOptionsParser.Parse(args, stdout, LaunchTables.TankCount(resources));
        if (parsed.options == null)
        {
            if (parsed.error != null)
            {
                stderr.WriteLine("orbfall: " + parsed.error);
            }
            return parsed.exitCode;
        }
        var o = parsed.options;

        string? requestedDir = o.dataDir;
        if (requestedDir == null && !DataFolder.TryDefault(out requestedDir, out var homeError))
        {
            stderr.WriteLine("orbfall: " + homeError);
            return LaunchOptionsParser.UsageError;
        }
        if (!DataFolder.TryPrepare(requestedDir, out var dataDir, out var dirError))
        {
            stderr.WriteLine($"orbfall: cannot use '{requestedDir}' as the data folder: {dirError}.");
            stderr.WriteLine("orbfall: pick a folder you can write to with --data-dir <dir>.");
            return LaunchOptionsParser.UsageError;
        }
        if (!TryPrepareOutput(o.report, "--report", stderr, out var reportPath) ||
            !TryPrepareOutput(o.screenshot, "--screenshot", stderr, out var screenshotPath))
        {
            return LaunchOptionsParser.UsageError;
        }

        // Held until this method returns, whichever way: a second game on the folder would lose coins.
        using var folderLock = DataFolderLock.TryTake(dataDir, out bool folderBusy, out var lockError);
        if (folderLock == null)
        {
            stderr.WriteLine(folderBusy ? $"orbfall: another Orbfall is already using {dataDir}" : "orbfall: " + lockError);
            return LaunchOptionsParser.UsageError;
        }

        var previousLog = GameLog.Shared;
        var log = new GameLog();
        GameLog.Shared = log;
        var control = new RunControl(o.frames);
        ConsoleCancelEventHandler onCancel = (_, e) =>
        {
            e.Cancel = true;
            control.RequestStop();
        };
        Console.CancelKeyPress += onCancel;
        string phase = "starting";
        World? world = null;
        SqliteKeyValueStore? store = null;
        IAudioBackend? audio = null;
        ServicesHost? services = null;
        Task<ServicesHost>? servicesStart = null;
        Task<SqliteKeyValueStore>? storeOpen = null;
        IDisposable? display = null;
        Exception? firstGameError = null;
        var report = new RunReport();
        int gen0Before = GC.CollectionCount(0);
        string fontLanguage = o.language ?? GameLanguages.FromCulture(SystemLocale.UiCultureName());
        // The window's art and fonts take longest; they get going while the store and the window open.
        var preload = o.headless ? null : WindowPreload.Start(fontLanguage, log);
        try
        {
            if (!log.AddFile(Path.Combine(dataDir, "orbfall.log"), out var logError))
            {
                stderr.WriteLine("orbfall: logging to the console only: " + logError);
            }
            log.Info(LaunchLog.StartLine(args, dataDir));

            // The store opens (loading SQLite) while the window opens; the world waits for it.
            storeOpen = Task.Run(() => SqliteKeyValueStore.OpenOrRecover(Path.Combine(dataDir, "save.db"), log));
            // The services server warms up while the audio and the world are made; its port is bound first, so the
            // boot can talk to it before it has started. Reading the settings and building the server's host are
            // synchronous work: keep them off this thread.
            servicesStart = o.showcase ? null : Task.Run(() => ServicesHost.Start(dataDir, o.servicesUrl, log, o.timeOffset ?? TimeSpan.Zero, o.headless));
            if (o.timeOffset != null && (o.servicesUrl != null || o.timeUrl != null))
            {
                stdout.WriteLine("orbfall: --time-offset shifts the embedded time service only; the address given is asked as it is.");
            }

            // Headless runs (tests, the built-in player) never start a browser; the address is still recorded.
            var app = new AppServices(dataDir, o.headless ? null : new SystemUrlOpener(log));
            if (o.language != null)
            {
                app.languageOverride = GameLanguages.ToCulture(o.language);
            }
            PassSettings(o, app);
            if (!o.showcase)
            {
                // The boot's tables are read while the window opens; the boot takes them over at its first frame.
                DataCtrl.PrepareTables(resources, app);
            }

            if (!o.headless)
            {
                phase = "opening the window";
                // Before the sound device: without a display there is no game to hear, and ALSA would talk first.
                if (DisplayCheck.Problem(out display) is { } noDisplay)
                {
                    throw new InvalidOperationException(noDisplay + " (on a server run under xvfb-run, or use --headless)");
                }
                RaylibLog.RouteTo(log);
                XDisplayWatch.Install(log);
                var check = display;
                display = null;
                DesktopHost.OpenWindow(check, log);
            }
            phase = "starting audio";
            audio = o.headless ? new SilentAudioBackend() : RaylibAudioBackend.Create(log);

            phase = "opening the save store";
            store = storeOpen.GetAwaiter().GetResult();

            phase = "building the world";
            world = new World(new WorldOptions
            {
                seed = o.seed ?? Environment.TickCount,
                store = store,
                resources = resources,
                audio = audio,
                app = app,
            });
            // Game code failures are counted and logged, and the run goes on; the exit code reports them.
            world.rethrowExceptions = false;
            world.ExceptionRaised += e =>
            {
                firstGameError ??= e;
                log.Error("Game code failed: " + e.Message, e);
            };

            // Each launch is a fresh start of the game: a run before it in the same process (the tests'
            // launches) leaves its data controller bound to a store that is closed by now.
            Orbfall.Data.DataCtrl.Reset();
            bool hasGame = GameSetup.RegisterScenes(world);
            ShowcaseScene.Register(world);
            afterScenesRegistered?.Invoke(world);
            bool showcase = o.showcase || !hasGame;
            int startScene = showcase ? ShowcaseScene.BuildIndex : GameSetup.BootScene;
            if (showcase)
            {
                NoteIdleOptions(o, stdout);
            }
            else if (servicesStart != null)
            {
                phase = "starting the game services";
                services = servicesStart.GetAwaiter().GetResult();
                if (o.headless)
                {
                    // Seeded runs must play the same each time: every service is settled before the first frame.
                    services.WaitForServer();
                }
                // A window's boot starts at its first frame and signs in and asks the time while the server finishes starting.
                services.Attach(world, o.timeUrl, ServicesHost.VideoModeOf(o.videos), o.headless);
            }
            if (o.headless && o.screenshot != null)
            {
                stdout.WriteLine("orbfall: --screenshot needs the window; ignored with --headless.");
            }
            if (o.headless && o.frames == null)
            {
                stdout.WriteLine("orbfall: running headless until Ctrl+C (use --frames <n> to stop by itself).");
            }

            phase = o.headless ? "running frames" : "running the window";
            if (o.headless)
            {
                HeadlessRunner.Run(world, startScene, control);
            }
            else
            {
                DesktopHost.Run(world, startScene, control, new DesktopHostOptions
                {
                    dataFolder = dataDir,
                    screenshotPath = screenshotPath,
                    fontLanguage = fontLanguage,
                    log = log,
                    report = report,
                    preload = preload,
                });
            }
            phase = "finishing";
        }
        catch (Exception e)
        {
            display?.Dispose();
            DesktopHost.CloseIfOpen();
            store ??= TryFinish(storeOpen);
            // The console gets one line; the stack trace is for the log file.
            log.WriteToFiles(LogLevel.Error, $"Failed while {phase}: {e}");
            stderr.WriteLine($"orbfall: failed while {phase}: {e.Message}");
            services ??= TryFinish(servicesStart);
            services?.AddToReport(report);
            WriteReport(reportPath, report, world, control, gen0Before, stderr);
            ServicesHost.Stop(services, log);
            return Finish(Failure, store, audio, log, previousLog, onCancel);
        }

        services?.AddToReport(report);
        bool reportOk = WriteReport(reportPath, report, world, control, gen0Before, stderr);
        ServicesHost.Stop(services, log);
        if (world?.haltMessage is { } halt)
        {
            log.WriteToFiles(LogLevel.Error, "The game stopped: " + (world.haltCause?.ToString() ?? halt));
            stderr.WriteLine("orbfall: " + halt);
            return Finish(Failure, store, audio, log, previousLog, onCancel);
        }
        int exceptions = world?.exceptionCount ?? 0;
        if (exceptions > 0)
        {
            stderr.WriteLine($"orbfall: game code failed {exceptions} time(s); the first: {firstGameError?.Message} (details in orbfall.log)");
            return Finish(Failure, store, audio, log, previousLog, onCancel);
        }
        return Finish(reportOk ? 0 : Failure, store, audio, log, previousLog, onCancel);
    }

    /// <summary>A server or store started before a failure is still stopped (and its database closed).</summary>
    private static T? TryFinish<T>(Task<T>? start)
        where T : class
    {
        try
        {
            return start?.GetAwaiter().GetResult();
        }
        catch (Exception)
        {
            return null;
        }
    }

    private static void PassSettings(LaunchOptions o, AppServices app)
    {
        if (o.timeUrl != null)
        {
            app.SetSetting("timeUrl", o.timeUrl);
        }
        if (o.autoplay)
        {
            app.SetSetting("autoplay", "true");
        }
        if (o.mode != null)
        {
            app.SetSetting("mode", o.mode);
        }
        if (o.tank is int tank)
        {
            app.SetSetting("tank", tank.ToString(CultureInfo.InvariantCulture));
        }
        if (o.seed is int seed)
        {
            app.SetSetting("seed", seed.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>The showcase has no game to hand these to; say so rather than ignore them silently.</summary>
    private static void NoteIdleOptions(LaunchOptions o, TextWriter stdout)
    {
        if (o.autoplay)
        {
            stdout.WriteLine("orbfall: --autoplay: not available yet (the showcase has no player).");
        }
        if (o.tank != null)
        {
            stdout.WriteLine("orbfall: --tank: not available yet (the showcase has no tank).");
        }
        if (o.mode != null)
        {
            stdout.WriteLine("orbfall: --mode: not available yet (the showcase has no modes).");
        }
        if (o.timeUrl != null)
        {
            stdout.WriteLine("orbfall: --time-url: not available yet (the showcase asks no time service).");
        }
    }

    private static bool TryPrepareOutput(string? path, string option, TextWriter stderr, out string? fullPath)
    {
        fullPath = null;
        if (path == null)
        {
            return true;
        }
        try
        {
            fullPath = Path.GetFullPath(path);
            if (Directory.Exists(fullPath))
            {
                stderr.WriteLine($"orbfall: {option} needs a file name, and '{path}' is a folder.");
                return false;
            }
            var dir = Path.GetDirectoryName(fullPath);
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            stderr.WriteLine($"orbfall: cannot write {option} to '{path}': {e.Message}");
            return false;
        }
    }

    private static bool WriteReport(string? path, RunReport report, World? world, RunControl control, int gen0Before, TextWriter stderr)
    {
        if (path == null)
        {
            return true;
        }
        var stats = control.stats;
        report.frames = stats.frames;
        report.seconds = world?.Time.time ?? 0;
        report.exceptions = world?.exceptionCount ?? 0;
        report.frameMsP50 = stats.Percentile(0.50);
        report.frameMsP99 = stats.Percentile(0.99);
        report.allocatedBytesPerFrame = stats.allocatedBytesPerFrame;
        report.playAllocatedBytesPerFrame = stats.playAllocatedBytesPerFrame;
        report.hostExtras["playAllocatedBytes"] = stats.playAllocatedBytes;
        report.hostExtras["playFrames"] = stats.playFramesMeasured;
        report.gen0Collections = GC.CollectionCount(0) - gen0Before;
        if (stats.gen0AtFirstMinute >= 0)
        {
            report.hostExtras["gen0CollectionsAfterFirstMinute"] = GC.CollectionCount(0) - stats.gen0AtFirstMinute;
        }
        using (var self = Process.GetCurrentProcess())
        {
            report.peakWorkingSetMb = self.PeakWorkingSet64 / (1024.0 * 1024.0);
        }
        try
        {
            var skipped = new List<string>();
            using (var file = new FileStream(path, FileMode.Create, FileAccess.Write))
            {
                report.Write(file, world?.App.reportExtras ?? new Dictionary<string, object>(), skipped);
            }
            for (int i = 0; i < skipped.Count; i++)
            {
                GameLog.Shared.Warning($"Report key '{skipped[i]}' from the game is one of the host's own; left out.");
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"orbfall: cannot write the report to '{path}': {e.Message}");
            return false;
        }
    }

    private static int Finish(int exitCode, SqliteKeyValueStore? store, IAudioBackend? audio, GameLog log, GameLog previousLog, ConsoleCancelEventHandler onCancel)
    {
        Cleanup(store, audio, log, previousLog, onCancel, exitCode);
        return exitCode;
    }

    private static void Cleanup(SqliteKeyValueStore? store, IAudioBackend? audio, GameLog log, GameLog previousLog, ConsoleCancelEventHandler onCancel, int exitCode)
    {
        Console.CancelKeyPress -= onCancel;
        try
        {
            store?.Flush();
            store?.Dispose();
        }
        catch (Exception e)
        {
            log.Error("Closing the save store failed: " + e.Message);
        }
        (audio as IDisposable)?.Dispose();
        log.Info(LaunchLog.ClosingLine(exitCode));
        GameLog.Shared = previousLog;
        ((object)log as IDisposable)?.Dispose();
    }
}
