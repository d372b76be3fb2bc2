namespace Orbfall.Data;

/// <summary>One size of bouncing ball: how often it bounces and how its number grows.</summary>
public struct BounceBall
{
    public int bounceId;
    public int type;
    public int times;
    public float rate;
    public float reward;
    public float lowRate;
    public float highRate;
}
