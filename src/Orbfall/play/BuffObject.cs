using Orbfall.Data;
using Orbfall.Engine;
using Orbfall.Engine.UI;

namespace Orbfall.Play;

/// <summary>The buff bar on "Canvas/StartObject/BuffObject": one icon per <see cref="BuffType"/>.</summary>
public sealed class BuffObject : Component
{
    public GameObject? buff_obj;
    public GameObject? buff_ice;
    public GameObject? buff_mad;
    public GameObject? buff_carmad;
    public GameObject? buff_double;
    public GameObject? buff_playerProtect;
    public GameObject? buff_protect;
    public GameObject? buff_move;
    public GameObject? buff_gravity;
    public GameObject? buff_limit;
    public GameObject? buff_big;
    public GameObject? buff_separate;
    public GameObject? buff_slow;

    private GameObject? Icon(BuffType buffType) => buffType switch
    {
        BuffType.ICE => buff_ice,
        BuffType.MAD => buff_mad,
        BuffType.CARMAD => buff_carmad,
        BuffType.DOUBLE => buff_double,
        BuffType.PLAYERSHIELD => buff_playerProtect,
        BuffType.PROTECT => buff_protect,
        BuffType.MOVE => buff_move,
        BuffType.BIG => buff_big,
        BuffType.GRAVITY => buff_gravity,
        BuffType.SEPARATE => buff_separate,
        BuffType.LIMIT => buff_limit,
        BuffType.SLOW => buff_slow,
        _ => null,
    };

    // The tank's mad skill shares the power-up's label.
    private static string Label(Localization l, BuffType buffType) => buffType switch
    {
        BuffType.ICE => l.buff_ice,
        BuffType.MAD or BuffType.CARMAD => l.buff_mad,
        BuffType.DOUBLE => l.buff_double,
        BuffType.PLAYERSHIELD => l.buff_playerProtect,
        BuffType.PROTECT => l.buff_protect,
        BuffType.MOVE => l.buff_move,
        BuffType.BIG => l.buff_big,
        BuffType.GRAVITY => l.buff_gravity,
        BuffType.SEPARATE => l.buff_separate,
        BuffType.LIMIT => l.buff_limit,
        BuffType.SLOW => l.buff_slow,
        _ => "",
    };

    /// <summary>Shows the icon of the kind full and labelled; a kind the scene has no icon for shows nothing.</summary>
    public void CreateBuff(BuffType buffType)
    {
        var icon = Icon(buffType);
        if (icon == null)
        {
            return;
        }
        icon.GetComponent<Buff>()?.Init();
        if (icon.transform.childCount > 1)
        {
            var label = icon.transform.GetChild(1).gameObject.GetComponent<Text>();
            if (label != null)
            {
                label.text = Label(DataCtrl.Instance.localizationData, buffType);
            }
        }
    }

    /// <summary>fillAmount is the share of the duration spent (0 to 1); the icon shows the rest.</summary>
    public void UpdateBuff(BuffType buffType, float fillAmount) => Icon(buffType)?.GetComponent<Buff>()?.UpdateBuff(1f - fillAmount);

    /// <summary>Hides every icon of the bar; a state still running keeps its timer, its icon hidden until shown again.</summary>
    public void HideBossBuff()
    {
        if (buff_obj == null)
        {
            return;
        }
        var bar = buff_obj.transform;
        for (int i = 0; i < bar.childCount; i++)
        {
            bar.GetChild(i).gameObject.SetActive(false);
        }
    }
}
