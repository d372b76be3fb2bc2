using Orbfall.Data;
using Orbfall.Tests.Scenes;

namespace Orbfall.Tests.Screens;

/// <summary>The small scene tables with the texts the progression screens print, and a world over them.</summary>
internal static class ProgressWorld
{
    public const string Language = """
        { "up": "+", "speed": "Speed", "power": "Power", "coins": "Coins", "offline": "Offline",
          "survivability": "Tough", "coinsability": "Luck", "signInDay": "Sign in @ days",
          "reviveTimes": "Revive @ times", "doubleCoinsTimes": "Double @ times", "carDesc8": "Any mode counts.",
          "getPointsPerGame": "Score @", "brokenUpBalls": "Burst @ balls", "loading": "Loading" }
        """;

    public static SceneTables Tables()
    {
        var t = new SceneTables { language = Language };
        // Tank 5 unlocks after 7 revive videos, tank 8 after 10; scene 3 after 500 balls, scene 4 by points.
        t.cars[5] = "5,3,7,0,4,6,0,0,0,0,0,0,0";
        t.cars[8] = "8,3,10,0,6,6,0,0,0,0,0,0,0";
        t.scenes[3] = "3,3,500,balls";
        t.scenes[4] = "4,2,3000,points";
        return t;
    }

    public static GameWorld Build(Action<DataCtrl>? configure = null, SceneTables? tables = null, bool autoplay = false) =>
        new(tables: tables ?? Tables(), configure: configure, autoplay: autoplay);
}
