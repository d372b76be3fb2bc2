using System.Numerics;
using Orbfall.Engine;
using Orbfall.Engine.Rendering;
using Orbfall.Engine.Tweening;
using Orbfall.Engine.UI;

namespace Orbfall.Widgets;

/// <summary>
/// A panel's own entrance: its plate grows in and the cover fades up, in real time, since the
/// revive offer and the pause screen stop the game clock. Until it has settled, none of the
/// panel's buttons takes a press, so the tap that was still under way when the run ended (or a
/// hasty second one) cannot pay out a reward or skip the panel unseen.
/// </summary>
public sealed class PanelOpen : Component, IPrepareAtLoad
{
    /// <summary>Length of the entrance in unscaled seconds.</summary>
    public float duration = 0.35f;

    /// <summary>The part that grows in (the plate); the panel itself when not set.</summary>
    public Transform? plate;

    /// <summary>Scale the plate starts from.</summary>
    public float fromScale = 0.6f;

    private AlphaGroup? group;
    private readonly List<Button> buttons = new(8);
    private readonly List<bool> wasInteractable = new(8);
    private float startedAt;
    private bool opening;

    /// <summary>True while the entrance plays; the panel's buttons and keys wait for it.</summary>
    public bool isOpening => opening;

    /// <summary>False while the panel on this object (if it has an entrance) is still opening.</summary>
    public static bool IsSettled(GameObject panel)
    {
        var open = panel.GetComponent<PanelOpen>();
        return open == null || !open.opening;
    }

    protected override void Awake() => PrepareAtLoad();

    /// <summary>Adds the fade group and sizes the button lists for the panel, so the first opening in play allocates nothing.</summary>
    public void PrepareAtLoad()
    {
        group ??= GetComponent<AlphaGroup>() ?? gameObject.AddComponent<AlphaGroup>();
        gameObject.GetComponentsInChildren(buttons, true);
        wasInteractable.EnsureCapacity(buttons.Count);
        buttons.Clear();
    }

    protected override void OnEnable()
    {
        startedAt = Time.unscaledTime;
        opening = true;
        buttons.Clear();
        wasInteractable.Clear();
        gameObject.GetComponentsInChildren(buttons, true);
        for (int i = 0; i < buttons.Count; i++)
        {
            wasInteractable.Add(buttons[i].interactable);
            buttons[i].interactable = false;
        }
        Apply(0f);
    }

    protected override void OnDisable()
    {
        if (opening)
        {
            Settle();
        }
    }

    protected override void Update()
    {
        if (!opening)
        {
            return;
        }
        float t = duration <= 0f ? 1f : (Time.unscaledTime - startedAt) / duration;
        if (t >= 1f)
        {
            Settle();
            return;
        }
        Apply(t);
    }

    private void Settle()
    {
        opening = false;
        for (int i = 0; i < buttons.Count; i++)
        {
            buttons[i].interactable = wasInteractable[i];
        }
        buttons.Clear();
        wasInteractable.Clear();
        Apply(1f);
    }

    private void Apply(float t)
    {
        if (group != null)
        {
            group.alpha = Math.Clamp(t * 2f, 0f, 1f);
        }
        float k = fromScale + ((1f - fromScale) * Easing.Evaluate(Ease.OutBack, t));
        (plate ?? transform).localScale = new Vector3(k, k, 1f);
    }
}
