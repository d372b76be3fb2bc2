namespace Orbfall.Data;

/// <summary>One boss skill: its length, the number range of its balls and its bonus-ball chance.</summary>
public struct BossSkills
{
    public int skillId;
    public int skillType;
    public float time;
    public float lowRate;
    public float highRate;
    public float param1;
    public float param2;
}
