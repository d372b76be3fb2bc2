namespace Orbfall.Data;

/// <summary>One level-mode stage: normal (ball count) or boss (boss number and life in seconds of damage).</summary>
public struct StageList
{
    public int stageId;
    public int type;
    public int parm1;
    public int parm2;
    public int sceneId;
    public int degree;
    public float hardRate;
}
