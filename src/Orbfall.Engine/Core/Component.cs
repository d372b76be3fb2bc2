using System.Diagnostics.CodeAnalysis;
using Orbfall.Engine.Physics;

namespace Orbfall.Engine;

/// <summary>
/// Behaviour attached to a scene object. The world calls the lifecycle methods:
/// Awake once when the object is first active, OnEnable on each activation, Start before the
/// first Update, Update and LateUpdate each frame, OnDisable on deactivation and OnDestroy.
/// </summary>
/// <remarks>
/// The copier reads every field of a component type, the world asks which per-frame methods it overrides and the
/// load pass lists the interfaces it implements, all by reflection; the annotation keeps those members in a trimmed or natively compiled build, for every derived type.
/// </remarks>
[DynamicallyAccessedMembers(ObjectCopier.ReadsFields | ComponentHooks.ReadsMethods | CastCacheWarmup.ReadsInterfaces)]
public abstract class Component
{
    public GameObject gameObject { get; private set; } = null!;
    public Transform transform => gameObject.transform;

    internal bool awoken;
    internal bool enabledCalled;
    internal bool started;
    internal bool registered;
    internal long order;
    internal byte hooks;
    private bool enabledField = true;

    internal void Attach(GameObject owner) => gameObject = owner;

    /// <summary>Components with a lower value update first; the default is 0.</summary>
    public virtual int ExecutionOrder => 0;

    public bool enabled
    {
        get => enabledField;
        set
        {
            if (enabledField == value)
            {
                return;
            }
            enabledField = value;
            if (gameObject == null || !gameObject.activeInHierarchy)
            {
                return;
            }
            if (value)
            {
                gameObject.world.ActivateComponent(this);
            }
            else
            {
                gameObject.world.DeactivateComponent(this);
            }
        }
    }

    public bool isActiveAndEnabled => enabledField && gameObject != null && gameObject.activeInHierarchy;

    // Shortcuts to the world this component lives in, so game code needs no statics.
    public World World => gameObject.world;
    public GameTime Time => gameObject.world.Time;
    public GameRandom Random => gameObject.world.Random;
    public Input.PointerInput Input => gameObject.world.Input;

    public string name
    {
        get => gameObject.name;
        set => gameObject.name = value;
    }

    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    public bool CompareTag(string value) => gameObject.tag == value;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>Called on every active component when the application is paused (minimised, unfocused) or resumed.</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }

    public virtual void OnTriggerEnter(Collider other) { }
    public virtual void OnTriggerStay(Collider other) { }
    public virtual void OnTriggerExit(Collider other) { }
    public virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>Runs action after delay seconds of scaled time. Cache the delegate in a field to keep it allocation-free.</summary>
    public void Invoke(Action action, float delay) => gameObject.world.invoker.Add(this, action, delay, -1f);

    /// <summary>Runs action after delay seconds and then every rate seconds, until cancelled.</summary>
    public void InvokeRepeating(Action action, float delay, float rate) =>
        gameObject.world.invoker.Add(this, action, delay, rate <= 0 ? GameTime.FrameStep : rate);

    public void CancelInvoke() => gameObject.world.invoker.Cancel(this, null);

    public void CancelInvoke(Action action) => gameObject.world.invoker.Cancel(this, action);

    public bool IsInvoking(Action action) => gameObject.world.invoker.IsInvoking(this, action);

    public bool IsInvoking() => gameObject.world.invoker.IsInvoking(this, null);

    /// <summary>
    /// Called on a copy made by Instantiate after its fields were copied and references into the
    /// copied tree were redirected. Override to give the copy its own lists or buffers.
    /// </summary>
    protected internal virtual void OnCopied(Component original) { }

    internal Component ShallowCopy()
    {
        var c = (Component)MemberwiseClone();
        c.gameObject = null!;
        c.awoken = false;
        c.enabledCalled = false;
        c.started = false;
        c.registered = false;
        return c;
    }
}
