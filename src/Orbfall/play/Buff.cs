using Orbfall.Engine;
using Orbfall.Engine.UI;

namespace Orbfall.Play;

/// <summary>One icon of the buff bar; its first child's ring shows the share of time left.</summary>
public sealed class Buff : Component
{
    public float fillAmount = 1f;

    private Image? ring;

    private Image? Ring
    {
        get
        {
            if (ring == null && transform.childCount > 0)
            {
                ring = transform.GetChild(0).gameObject.GetComponent<Image>();
            }
            return ring;
        }
    }

    /// <summary>Shows the icon with a full ring.</summary>
    public void Init()
    {
        fillAmount = 1f;
        var r = Ring;
        if (r != null)
        {
            r.fillAmount = 1f;
        }
        gameObject.SetActive(true);
    }

    /// <summary>Sets the share of time left; the icon hides when nothing is left.</summary>
    public void UpdateBuff(float percent)
    {
        fillAmount = percent;
        if (percent <= 0f)
        {
            gameObject.SetActive(false);
        }
    }

    protected override void Update()
    {
        var r = Ring;
        if (r != null)
        {
            r.fillAmount = fillAmount;
        }
    }
}
