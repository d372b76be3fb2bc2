namespace Orbfall.Data;

/// <summary>One day of the sign-in calendar: 1 coins, 2 a scene, 3 a tank; award is the count or the id.</summary>
public struct SignAward
{
    public int id;
    public int type;
    public int award;
}
