using Orbfall.Engine;
using Orbfall.Engine.Logging;

namespace Orbfall.Services;

/// <summary>
/// Starts the install-attribution service once, when first active, and sends nothing afterwards.
/// The service is local to this machine: the start-up is recorded in the log, with the developer
/// key masked (it is a secret of the deployment).
/// </summary>
public sealed class AFCtrl : Component
{
    public static AFCtrl? Instance => World.CurrentOrNull?.Registry.Get<AFCtrl>();

    public static AFCtrl? sInstance => Instance;

    /// <summary>The start-up steps as the service received them, key masked (tests and the log).</summary>
    public List<string> steps { get; } = new();

    /// <summary>The service has been started.</summary>
    public bool started { get; private set; }

    protected override void Awake() => World.Registry.Set(this);

    protected override void OnDestroy() => World.Registry.Remove(this);

    protected override void Start()
    {
        var s = ServiceHub.For(World).settings;
        string key = ServiceSettings.Masked(s.afDevKey);
        if (!IsDevKey(s.afDevKey))
        {
            GameLog.Shared.Warning($"Attribution: the developer key {key} is not 22 letters and digits; the service may refuse it.");
        }
        Step("developer key " + key);
        Step("debug logging on");
        Step("application id " + s.afAppId);
        Step($"start with developer key {key}, callbacks to '{s.afCallbackObject}'");
        started = true;
    }

    private void Step(string step)
    {
        steps.Add(step);
        GameLog.Shared.Info($"Attribution: {step}");
    }

    private static bool IsDevKey(string key)
    {
        if (key.Length != 22)
        {
            return false;
        }
        foreach (char c in key)
        {
            if (!char.IsAsciiLetterOrDigit(c))
            {
                return false;
            }
        }
        return true;
    }
}
