namespace Orbfall.Play;

/// <summary>The level-mode difficulty table: how repeated failures at a stage soften it.</summary>
public static class DifficultyTable
{
    /// <summary>How repeated failures at a level index soften it: the hard-ball chance and the number factor.</summary>
    public static void Soften(int stage, int f, ref float hardRate, out float dynamicRate)
    {
        dynamicRate = 1f;
        if (stage < 0)
        {
            return;
        }
        if (stage <= 19)
        {
            if (f >= 2)
            {
                hardRate = 0f;
            }
            dynamicRate = f >= 4 ? 0.8f : 1f;
            return;
        }
        int at002, at09, at08;
        if (stage <= 39)
        {
            if (f >= 5)
            {
                hardRate = 0f;
            }
            else if (f >= 3)
            {
                hardRate = 0.02f;
            }
            dynamicRate = f >= 6 ? 0.8f : f >= 4 ? 0.9f : 1f;
            return;
        }
        if (stage <= 59)
        {
            (at002, at09, at08) = (4, 5, 7);
        }
        else if (stage <= 99)
        {
            (at002, at09, at08) = (5, 6, 8);
        }
        else if (stage <= 199)
        {
            (at002, at09, at08) = (7, 8, 10);
        }
        else
        {
            (at002, at09, at08) = (10, 12, 15);
        }
        if (f >= at002)
        {
            hardRate = 0.02f;
        }
        dynamicRate = f >= at08 ? 0.8f : f >= at09 ? 0.9f : 1f;
    }
}
