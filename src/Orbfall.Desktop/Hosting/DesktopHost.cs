using System.Globalization;
using System.Numerics;
using Orbfall.Art;
using Orbfall.Desktop.Fonts;
using Orbfall.Desktop.Rendering;
using Orbfall.Engine.Input;
using Orbfall.Engine;
using Orbfall.Engine.Hosting;
using Orbfall.Engine.Logging;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Orbfall.Desktop.Hosting;

/// <summary>
/// The window: a resizable window showing the 540 x 960 frame letterboxed, logical frames at 60 Hz
/// from a clamped accumulator (so the game runs at the same speed on any display), the mouse as the
/// finger, a few keys, F3 frame rate, F11 full screen, F12 screenshot, and pause while minimised or unfocused.
/// </summary>
internal static class DesktopHost
{
    private static bool windowOpen;

    /// <summary>
    /// Opens the window, before the world is built: the window's own start is the longest wait before the
    /// first frame, and the save store opens on another thread meanwhile.
    /// </summary>
    public static void OpenWindow(IDisposable? display, GameLog log)
    {
        if (display == null && DisplayCheck.Problem(out display) is { } problem)
        {
            throw new InvalidOperationException(problem + " (on a server run under xvfb-run, or use --headless)");
        }
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.ResizableWindow);
        try
        {
            RasterizerThreads.While(() => InitWindow((int)Letterbox.Width, (int)Letterbox.Height, GameInfo.Title));
        }
        finally
        {
            // The window's own connection is open now (or never will be): the trial one may go.
            display?.Dispose();
        }
        windowOpen = true;
        if (!IsWindowReady())
        {
            CloseIfOpen();
            throw new InvalidOperationException("no window could be opened (on a server run under xvfb-run, or use --headless)");
        }
        FitToMonitor();
        log.WriteToFiles(Orbfall.Engine.Logging.LogLevel.Info, $"Window open at {GetScreenWidth()} x {GetScreenHeight()}.");
        SetWindowMinSize(270, 480);
        SetExitKey(KeyboardKey.Null);
        SetTargetFPS(60);
    }

    /// <summary>Closes a window <see cref="OpenWindow"/> opened, when the run fails before <see cref="Run"/> ends.</summary>
    public static void CloseIfOpen()
    {
        if (windowOpen)
        {
            windowOpen = false;
            CloseWindow();
        }
    }

    /// <summary>Runs the game in the window <see cref="OpenWindow"/> opened, and closes it at the end.</summary>
    public static void Run(World world, int startScene, RunControl control, DesktopHostOptions options)
    {
        var log = options.log;
        ArtCache? art = null;
        TextPainter? text = null;
        SceneRenderer? renderer = null;
        try
        {
            // The boot screen's own art now; the rest bakes on the other cores while it shows.
            var preload = options.preload ?? WindowPreload.Start(options.fontLanguage, log);
            art = ArtCache.Open(preload.art, log);
            text = new TextPainter(preload.fonts, upload: true);
            renderer = new SceneRenderer(art, text);
            var notices = new HostNotices(text);

            world.MakeCurrent();
            world.App.isLoadingContent = !art.isReady;
            world.Scenes.LoadScene(startScene);
            var frames = WindowFrames.FromEnvironment(renderer, notices, log);
            Loop(world, control, options, renderer, notices, art, frames);

            if (options.screenshotPath != null)
            {
                FrameDrawer.Capture(() => DrawContent(world, renderer, notices), options.screenshotPath);
                log.Info("Saved the last frame to " + options.screenshotPath);
            }
        }
        finally
        {
            renderer?.Dispose();
            text?.Dispose();
            art?.Dispose();
            CloseIfOpen();
        }
    }

    /// <summary>Frames drawn after a scene load (or the start-up art) before the heap is trimmed: the new screen's backdrop is baked when first drawn.</summary>
    private const int TrimFramesAfterLoad = 3;

    private static void FitToMonitor()
    {
        int monitor = GetCurrentMonitor();
        int mw = GetMonitorWidth(monitor), mh = GetMonitorHeight(monitor);
        if (mw <= 0 || mh <= 0)
        {
            return;
        }
        // Leave room for panels and title bars on the usual landscape screen.
        float s = MathF.Min(1f, MathF.Min(mw * 0.9f / Letterbox.Width, mh * 0.9f / Letterbox.Height));
        int w = (int)(Letterbox.Width * s), h = (int)(Letterbox.Height * s);
        SetWindowSize(w, h);
        SetWindowPosition((mw - w) / 2, (mh - h) / 2);
    }

    private static void Loop(World world, RunControl control, DesktopHostOptions options, SceneRenderer renderer, HostNotices notices, ArtCache art,
        WindowFrames frames)
    {
        var stats = control.stats;
        var keys = new KeyLatch();
        var driver = new FrameDriver(world, control.frameLimit)
        {
            beforeStep = () =>
            {
                keys.Apply(world.Input);
                stats.BeginFrame();
            },
            afterStep = () => stats.EndFrame(world.Scenes.loadCount),
        };
        bool pointerDown = false;
        bool everFocused = false;
        long drawBytes = 0;
        int drawsMeasured = 0;
        int loadsSeen = world.Scenes.loadCount;
        int trimAfter = 0;
        var draws = new Reporting.DrawStats();
        var marks = new Reporting.StartupMarks();
        int targetFps = DrawRateOverride() ?? 60;
        bool rateFixed = targetFps != 60;
        SetTargetFPS(targetFps);
        draws.Start();
        while (!WindowShouldClose() && !control.isStopRequested)
        {
            if (!rateFixed && world.Time.targetFrameRate != targetFps && world.Time.targetFrameRate > 0)
            {
                // The draw rate only: logical frames stay at 60 a second whatever the game asks for.
                targetFps = world.Time.targetFrameRate;
                SetTargetFPS(targetFps);
            }
            ReadKeys(keys, out bool fullScreenKey, out bool screenshotKey);
            if (fullScreenKey)
            {
                // Borderless full screen keeps the desktop's video mode, so switching is instant and the letterbox just refits.
                ToggleBorderlessWindowed();
            }
            if (screenshotKey)
            {
                SaveScreenshot(() => DrawContent(world, renderer, notices), options);
                frames.DrawWholeNext();
            }

            bool focused = IsWindowFocused();
            everFocused |= focused;
            // A window that never had focus (no window manager) is not "unfocused" by the player.
            bool pause = IsWindowMinimized() || (everFocused && !focused);
            if (pause != world.App.isPaused)
            {
                world.SetApplicationPaused(pause);
            }

            var box = Letterbox.Fit(GetScreenWidth(), GetScreenHeight());
            ReadPointer(world.Input, box, ref pointerDown);

            if (world.App.isLoadingContent)
            {
                art.Pump(StartupArt.UploadBudgetMs);
                world.App.isLoadingContent = !art.isReady;
                trimAfter = world.App.isLoadingContent ? trimAfter : TrimFramesAfterLoad;
            }

            // A halted game (a data error) keeps its message up and draws on; the driver counts frames without stepping.
            // Nothing steps before the first frame is on screen, and the first frame owes one step only: the time the
            // window took to open is not game time, so the boot screen's clock starts when the screen shows.
            float elapsed = draws.draws == 1 ? GameTime.FrameStep : GetFrameTime();
            if (draws.draws > 0)
            {
                driver.Advance(elapsed);
            }

            long before = GC.GetAllocatedBytesForCurrentThread();
            frames.Show(world, box);
            draws.Drawn();
            marks.Shown(world.Scenes.activeSceneIndex == Orbfall.Scenes.GameSetup.GameScene);
            if (draws.draws > Reporting.FrameStats.WarmupFrames)
            {
                drawBytes += GC.GetAllocatedBytesForCurrentThread() - before;
                drawsMeasured++;
            }
            if (world.Scenes.loadCount != loadsSeen)
            {
                loadsSeen = world.Scenes.loadCount;
                trimAfter = TrimFramesAfterLoad;
            }
            else if (trimAfter > 0 && --trimAfter == 0)
            {
                // The screen and the art it shows first are made: what the load freed goes back to the system.
                NativeHeap.Trim();
            }
            if (driver.ReachedLimit)
            {
                break;
            }
        }
        if (options.report != null)
        {
            options.report.hostExtras["firstFrameSeconds"] = Math.Round(marks.firstFrameSeconds, 3);
            options.report.hostExtras["startScreenSeconds"] = Math.Round(marks.startScreenSeconds, 3);
            options.report.hostExtras["drawnFrames"] = draws.draws;
            options.report.hostExtras["wallSeconds"] = Math.Round(draws.wallSeconds, 3);
            options.report.hostExtras["drawFps"] = Math.Round(draws.drawFps, 2);
            options.report.hostExtras["slowDrawShare"] = Math.Round(draws.slowDrawShare, 4);
            options.report.hostExtras["partialFrames"] = frames.isPartial;
            options.report.hostExtras["wholeFrameShare"] = Share(frames.wholeFrames, frames.frames);
            options.report.hostExtras["emptyFrameShare"] = Share(frames.emptyFrames, frames.frames);
            options.report.hostExtras["drawnAreaShare"] = frames.frames > 0 ? Math.Round(frames.drawnShareSum / frames.frames, 4) : 0.0;
            options.report.hostExtras["partialCheckedFrames"] = frames.checkedFrames;
            options.report.hostExtras["partialMismatchedFrames"] = frames.mismatchedFrames;
            options.report.hostExtras["partialMismatchedPixels"] = frames.mismatchedPixels;
            options.report.hostExtras["drawAllocatedBytesPerFrame"] = drawsMeasured > 0 ? Math.Round(drawBytes / (double)drawsMeasured, 2) : 0.0;
        }
    }

    private static double Share(int part, int whole) => whole > 0 ? Math.Round(part / (double)whole, 4) : 0.0;

    /// <summary>The whole frame into whatever target is current (a screenshot's texture).</summary>
    private static void DrawContent(World world, SceneRenderer renderer, HostNotices notices)
    {
        if (world.haltMessage is { } halt)
        {
            notices.DrawHalt(halt);
        }
        else
        {
            renderer.Prepare(world);
            renderer.Draw();
            notices.DrawSaveProblem(world);
        }
    }

    /// <summary>
    /// ORBFALL_DRAW_FPS=n holds the draw rate at n (0: as fast as the display allows) whatever the game asks,
    /// for measuring what drawing costs; logical frames stay at 60 a second.
    /// </summary>
    private static int? DrawRateOverride()
    {
        var value = Environment.GetEnvironmentVariable("ORBFALL_DRAW_FPS");
        return int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int fps) && fps >= 0 ? fps : null;
    }

    /// <summary>
    /// The left button is the finger. A finger only moves while it touches, so moves are sent while
    /// the button is held; the first event is always a press, which also keeps raylib's start-up jump
    /// in the mouse delta out of the game.
    /// </summary>
    private static void ReadPointer(PointerInput input, Letterbox box, ref bool down)
    {
        var p = box.ToReference(GetMousePosition());
        if (IsMouseButtonPressed(MouseButton.Left) && !down)
        {
            input.Press(p);
            down = true;
        }
        else if (down && GetMouseDelta() != Vector2.Zero)
        {
            input.Move(p);
        }
        if (down && (IsMouseButtonReleased(MouseButton.Left) || !IsMouseButtonDown(MouseButton.Left)))
        {
            input.Release(p);
            down = false;
        }
    }

    private static void ReadKeys(KeyLatch keys, out bool fullScreenKey, out bool screenshotKey)
    {
        bool left = IsKeyDown(KeyboardKey.Left) || IsKeyDown(KeyboardKey.A);
        bool right = IsKeyDown(KeyboardKey.Right) || IsKeyDown(KeyboardKey.D);
        bool fire = IsKeyDown(KeyboardKey.Space) || IsKeyDown(KeyboardKey.Enter) || IsKeyDown(KeyboardKey.KpEnter);
        bool back = IsKeyDown(KeyboardKey.Escape);
        bool leftTap = false, rightTap = false, fireTap = false, backTap = false, frameRateTap = false;
        fullScreenKey = false;
        screenshotKey = false;
        // Press edges come from the key queue: a tap shorter than a frame never shows as "down" in the key
        // state, but it is always queued.
        int k;
        while ((k = GetKeyPressed()) != 0)
        {
            switch ((KeyboardKey)k)
            {
                case KeyboardKey.Left or KeyboardKey.A:
                    leftTap = true;
                    break;
                case KeyboardKey.Right or KeyboardKey.D:
                    rightTap = true;
                    break;
                case KeyboardKey.Space or KeyboardKey.Enter or KeyboardKey.KpEnter:
                    fireTap = true;
                    break;
                case KeyboardKey.Escape:
                    backTap = true;
                    break;
                case KeyboardKey.F3:
                    frameRateTap = true;
                    break;
                case KeyboardKey.F11:
                    fullScreenKey = true;
                    break;
                case KeyboardKey.F12:
                    screenshotKey = true;
                    break;
            }
        }
        keys.Set(GameKey.Left, left, leftTap);
        keys.Set(GameKey.Right, right, rightTap);
        keys.Set(GameKey.Fire, fire, fireTap);
        keys.Set(GameKey.Back, back, backTap);
        keys.Set(GameKey.FrameRate, IsKeyDown(KeyboardKey.F3), frameRateTap);
    }

    private static void SaveScreenshot(Action draw, DesktopHostOptions options)
    {
        var name = "screenshot-" + DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + ".png";
        var path = Path.Combine(options.dataFolder, name);
        try
        {
            FrameDrawer.Capture(draw, path);
            options.log.Info("Screenshot saved to " + path);
        }
        catch (IOException e)
        {
            options.log.Warning(e.Message);
        }
    }
}
