namespace Orbfall.Data;

/// <summary>One boss: its skill cool-down and the parameters of the boss and its satellites.</summary>
public struct BossConfig
{
    public int bossId;
    public int skillType;
    public float cd;
    public float param1;
    public float param2;
}
