using Orbfall.Engine;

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

    public void CreateBuff(BuffType buffType) { }

    public void UpdateBuff(BuffType buffType, float fillAmount) { }

    public void HideBossBuff() { }
}
