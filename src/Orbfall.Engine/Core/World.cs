using Orbfall.Engine.App;
using Orbfall.Engine.Audio;
using Orbfall.Engine.Input;
using Orbfall.Engine.Physics;
using Orbfall.Engine.Rendering;
using Orbfall.Engine.Resources;
using Orbfall.Engine.Storage;
using Orbfall.Engine.Tweening;
using Orbfall.Engine.UI;

namespace Orbfall.Engine;

/// <summary>What a world is built with; every service has a quiet default for tests.</summary>
public sealed class WorldOptions
{
    public int seed = Environment.TickCount;
    public IKeyValueStore? store;
    public ITextResources? resources;
    public IAudioBackend? audio;
    public AppServices? app;
}

/// <summary>
/// The running game: scene objects, clocks, random, input, physics, tweens, animators and the
/// scene loader. One logical frame runs in a fixed order:
/// input, physics and contacts, Update, timed invokes, tweens, animators and particles,
/// LateUpdate, then destroys and a pending scene load.
/// </summary>
public sealed partial class World
{
    [ThreadStatic] private static World? current;

    /// <summary>The world being built or stepped on this thread.</summary>
    public static World Current => current ?? throw new InvalidOperationException("No world is running on this thread.");

    public static World? CurrentOrNull => current;

    public GameTime Time { get; } = new();
    public GameRandom Random { get; }
    public PointerInput Input { get; } = new();
    public PhysicsWorld Physics { get; }
    public TweenManager Tweens { get; }
    public UiSystem Ui { get; }
    public IKeyValueStore Store { get; }
    public ITextResources Resources { get; }
    public IAudioBackend Audio { get; }
    public AppServices App { get; }
    public SceneManager Scenes { get; }

    /// <summary>The single instances this world's objects find each other by.</summary>
    public WorldRegistry Registry { get; } = new();

    /// <summary>The camera that draws the play field; set by the scene.</summary>
    public Camera? MainCamera { get; set; }

    internal readonly List<GameObject> roots = new();
    private readonly List<Component> behaviours = new();
    // PERF: only the components that override Update or LateUpdate are walked each frame.
    private readonly UpdateList updaters = new();
    private readonly UpdateList lateUpdaters = new();
    private readonly UpdateList unstarted = new();
    private readonly List<IFrameTicker> tickers = new();
    private IFrameTicker[] tickBuffer = new IFrameTicker[16];
    internal readonly Invoker invoker;
    private readonly List<GameObject> pendingDestroy = new();
    private long nextOrder;
    private bool inFrame;
    private float nextSaveRetry;

    /// <summary>How often a save the disk refused is tried again, in unscaled seconds.</summary>
    public const float SaveRetrySeconds = 2f;

    /// <summary>Exceptions thrown by game code during frames; the host decides what to do with them.</summary>
    public int exceptionCount { get; private set; }

    /// <summary>When true (the default) an exception in a callback propagates and stops the frame.</summary>
    public bool rethrowExceptions = true;

    public event Action<Exception>? ExceptionRaised;

    /// <summary>
    /// Why the game stopped itself (its data cannot be used), or null while it runs. A halted world
    /// is not stepped again: a headless host ends, a window shows the message until it is closed.
    /// </summary>
    public string? haltMessage { get; private set; }

    /// <summary>The error behind <see cref="haltMessage"/>, for the log.</summary>
    public Exception? haltCause { get; private set; }

    /// <summary>Stops the game for good with a message for the player; the first reason given is kept.</summary>
    public void Halt(string message, Exception? cause = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(message);
        if (haltMessage != null)
        {
            return;
        }
        haltMessage = message;
        haltCause = cause;
    }

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        current = this;
        Random = new GameRandom(options.seed);
        Store = options.store ?? new MemoryKeyValueStore();
        Resources = options.resources ?? new TextResources(Path.Combine(AppContext.BaseDirectory, "resources"));
        Audio = options.audio ?? new SilentAudioBackend();
        App = options.app ?? new AppServices();
        Physics = new PhysicsWorld(this);
        Tweens = new TweenManager(this);
        Ui = new UiSystem(this);
        Scenes = new SceneManager(this);
        invoker = new Invoker(this);
    }

    /// <summary>Makes this the world of the calling thread (hosts call it before stepping).</summary>
    public void MakeCurrent() => current = this;

    public IReadOnlyList<GameObject> RootObjects => roots;

    internal void AddRoot(GameObject go) => roots.Add(go);

    internal void RemoveRoot(GameObject go) => roots.Remove(go);

    // ---- lifecycle -------------------------------------------------------

    internal void ActivateComponent(Component c)
    {
        if (!c.awoken)
        {
            c.awoken = true;
            Guard(c, static x => x.Awake());
            if (!c.gameObject.activeInHierarchy)
            {
                return;
            }
        }
        if (!c.enabled || c.enabledCalled)
        {
            return;
        }
        c.enabledCalled = true;
        Register(c);
        Guard(c, static x => x.OnEnable());
    }

    internal void DeactivateComponent(Component c)
    {
        if (!c.enabledCalled)
        {
            return;
        }
        c.enabledCalled = false;
        Unregister(c);
        Guard(c, static x => x.OnDisable());
    }

    private void Register(Component c)
    {
        if (c.registered)
        {
            return;
        }
        c.registered = true;
        c.order = nextOrder++;
        int eo = c.ExecutionOrder;
        // Insert keeping (execution order, registration order): the list stays sorted.
        int i = behaviours.Count;
        while (i > 0 && behaviours[i - 1].ExecutionOrder > eo)
        {
            i--;
        }
        behaviours.Insert(i, c);
        if (c.hooks == 0)
        {
            c.hooks = ComponentHooks.Of(c.GetType());
        }
        if ((c.hooks & ComponentHooks.Update) != 0)
        {
            updaters.Add(c);
        }
        if ((c.hooks & ComponentHooks.LateUpdate) != 0)
        {
            lateUpdaters.Add(c);
        }
        if (!c.started)
        {
            unstarted.Add(c);
        }
    }

    private void Unregister(Component c)
    {
        if (!c.registered)
        {
            return;
        }
        c.registered = false;
        behaviours.Remove(c);
        if ((c.hooks & ComponentHooks.Update) != 0)
        {
            updaters.Remove(c);
        }
        if ((c.hooks & ComponentHooks.LateUpdate) != 0)
        {
            lateUpdaters.Remove(c);
        }
        if (!c.started)
        {
            unstarted.Remove(c);
        }
    }

    /// <summary>Animators, particle systems and the like tick after tweens each frame.</summary>
    public void AddTicker(IFrameTicker t)
    {
        if (!tickers.Contains(t))
        {
            tickers.Add(t);
        }
    }

    public void RemoveTicker(IFrameTicker t) => tickers.Remove(t);

    private void Guard(Component c, Action<Component> call)
    {
        if (rethrowExceptions)
        {
            call(c);
            return;
        }
        try
        {
            call(c);
        }
        catch (Exception e)
        {
            ReportException(e);
        }
    }

    public void ReportException(Exception e)
    {
        if (e is GameHaltException halt)
        {
            Halt(halt.Message, halt);
            return;
        }
        exceptionCount++;
        ExceptionRaised?.Invoke(e);
        if (rethrowExceptions)
        {
            throw new InvalidOperationException("Game code failed: " + e.Message, e);
        }
    }

    // ---- the frame ---------------------------------------------------------

    /// <summary>Runs one logical frame (1/60 s).</summary>
    public void Step()
    {
        current = this;
        inFrame = true;
        try
        {
            Time.BeginFrame();
            Input.BeginFrame();
            Ui.ProcessPointer();
            if (Time.deltaTime > 0)
            {
                Physics.Step(Time.deltaTime);
            }
            RunBehaviours(late: false);
            invoker.Run();
            Tweens.Update(Time.deltaTime, Time.unscaledDeltaTime);
            RunTickers();
            Audio.Update(Time.unscaledDeltaTime);
            RunBehaviours(late: true);
            FlushDestroys();
            RunDuePreparation();
            Scenes.ApplyPending();
            RetrySave();
        }
        finally
        {
            inFrame = false;
            Time.EndFrame();
        }
    }

    public bool IsInFrame => inFrame;

    /// <summary>Values a refused write kept in memory reach the disk once it takes writes again, even when play writes nothing new.</summary>
    private void RetrySave()
    {
        if (Store.saveProblem == null || Time.unscaledTime < nextSaveRetry)
        {
            return;
        }
        nextSaveRetry = Time.unscaledTime + SaveRetrySeconds;
        Store.RetryPendingWrites();
    }

    private void RunBehaviours(bool late)
    {
        // The walk sees the components registered when it begins, as they stood before any Start.
        var walk = late ? lateUpdaters.Snapshot() : updaters.Snapshot();
        if (!late && unstarted.Count > 0)
        {
            var pending = unstarted.Snapshot();
            for (int i = 0; i < pending.Length; i++)
            {
                var c = pending[i];
                if (c.registered && !c.started)
                {
                    c.started = true;
                    Guard(c, static x => x.Start());
                }
            }
            unstarted.RemoveStarted();
        }
        for (int i = 0; i < walk.Length; i++)
        {
            var c = walk[i];
            if (!c.registered || !c.started)
            {
                continue;
            }
            if (rethrowExceptions)
            {
                if (late)
                {
                    c.LateUpdate();
                }
                else
                {
                    c.Update();
                }
            }
            else
            {
                try
                {
                    if (late)
                    {
                        c.LateUpdate();
                    }
                    else
                    {
                        c.Update();
                    }
                }
                catch (Exception e)
                {
                    ReportException(e);
                }
            }
        }
    }

    private void RunTickers()
    {
        int n = tickers.Count;
        if (tickBuffer.Length < n)
        {
            tickBuffer = new IFrameTicker[Math.Max(n, tickBuffer.Length * 2)];
        }
        tickers.CopyTo(tickBuffer);
        for (int i = 0; i < n; i++)
        {
            tickBuffer[i].Tick(Time.deltaTime, Time.unscaledDeltaTime);
        }
        Array.Clear(tickBuffer, 0, n);
    }

    // ---- objects ---------------------------------------------------------------

    /// <summary>Destroys the object and its children at the end of the frame (at once outside a frame).</summary>
    public void Destroy(GameObject go)
    {
        if (go.isDestroyed || pendingDestroy.Contains(go))
        {
            return;
        }
        pendingDestroy.Add(go);
        if (!inFrame)
        {
            FlushDestroys();
        }
    }

    private void FlushDestroys()
    {
        for (int i = 0; i < pendingDestroy.Count; i++)
        {
            DestroyNow(pendingDestroy[i]);
        }
        pendingDestroy.Clear();
    }

    internal void DestroyNow(GameObject go)
    {
        if (go.isDestroyed)
        {
            return;
        }
        go.SetActive(false);
        DestroyTree(go);
        var parent = go.transform.parent;
        if (parent != null)
        {
            parent.children.Remove(go.transform);
        }
        else
        {
            roots.Remove(go);
        }
    }

    private void DestroyTree(GameObject go)
    {
        var kids = go.transform.children;
        for (int i = 0; i < kids.Count; i++)
        {
            DestroyTree(kids[i].gameObject);
        }
        for (int i = 0; i < go.components.Count; i++)
        {
            var c = go.components[i];
            DeactivateComponent(c);
            invoker.Cancel(c, null);
            if (c.awoken)
            {
                Guard(c, static x => x.OnDestroy());
            }
        }
        go.isDestroyed = true;
    }

    /// <summary>Keeps a root object (and its children) alive across scene loads.</summary>
    public void DontDestroyOnLoad(GameObject go) => go.transform.root.gameObject.keepAcrossLoads = true;

    // ---- application -----------------------------------------------------------

    /// <summary>Tells every active component that the application was paused or resumed.</summary>
    public void SetApplicationPaused(bool paused)
    {
        if (App.isPaused == paused)
        {
            return;
        }
        App.isPaused = paused;
        var list = behaviours.ToArray();
        for (int i = 0; i < list.Length; i++)
        {
            if (list[i].registered)
            {
                Guard(list[i], paused ? static x => x.OnApplicationPause(true) : static x => x.OnApplicationPause(false));
            }
        }
    }

    /// <summary>Destroys every root not kept across loads (used by the scene loader).</summary>
    internal void ClearSceneObjects()
    {
        var list = roots.ToArray();
        for (int i = 0; i < list.Length; i++)
        {
            if (!list[i].keepAcrossLoads)
            {
                DestroyNow(list[i]);
            }
        }
        invoker.DropDestroyedOwners();
        Tweens.KillAll();
        if (MainCamera != null && MainCamera.gameObject.isDestroyed)
        {
            MainCamera = null;
        }
    }
}
