using Orbfall.Engine;
using Orbfall.Engine.UI;

namespace Orbfall.Flow;

/// <summary>
/// The in-run HUD on "Canvas" and the keeper of a run's score, coins and level progress: decides
/// when a level is cleared, advances and saves the stage, enters and leaves the boss phase.
/// </summary>
public sealed class UICtrl : Component
{
    public List<string> logoSpites = new();
    public Image? logo;
    public GameObject? ioGame;
    public GameObject? transitionEf;
    public GameObject? loading;
    public Button? btnSkin;
    public Button? pause;
    public Text? gameScore;
    public Text? gameBestScore;
    public Text? gameCoins;
    public Text? gameStars;
    public GameObject? background;
    public Image? lifeBar;
    public Image? stageBar;
    public Text? progressText;
    public GameObject? warning;
    public GameObject? offline;
    public GameObject? nextLevel;
    public GameObject? skinObj;
    public GameObject? stageObj;
    public GameObject? bossLeft;
    public GameObject? bossRight;
    public Text? stageNow;
    public Text? stageNext;
    public GameObject? nextObj;
    public GameObject? endlessLifeObj;
    public Image? endlessLifeBar;
    public Text? stageEndless;
    public Text? endlessLiving;
    public Text? levelUp;
    public Text? startShoot;
    public Text? warningText;
    public List<string> bossIcon_sprites = new();

    public float scoreCount;
    public int coinsCount;
    public int currCoins;
    public int lastLevelCoins;
    public int bossInitCd;
    public float timeWarning;
    public int enemyKilledAmount;
    public int enemySmallAmount;
    public bool isFirstGame = true;
    public int endlessLifeAmount = 2;
    public int endlessLifeTotal = 4;

    public int LastLevelCoins
    {
        get => lastLevelCoins;
        set => lastLevelCoins = value;
    }

    public void AddScore(float scoreAdd) { }

    public void DoubleScore() { }

    public int GetScoreCount() => (int)MathF.Ceiling(scoreCount);

    public bool IsCanDoubleScore() => false;

    public void AddCoins(int coinsAdd, bool isGaming) { }

    public void AddCoinsAndRefreshUpgrade(int coinsAdd) { }

    public void CoinsAddEffect() { }

    public int GetCurrCoins() => currCoins;

    public void setEnemySmallAmount(int enemySize) { }

    public void AddEnemyKilledAmount(bool isClear) { }

    public bool IsReachLvAmount() => false;

    public void RefreshStage() { }

    public void RefreshLife(float currLife, float totalLife) { }

    public void EnterNextLevel() { }

    public void SetNextStage() { }

    public void SetLevelInfo() { }

    public void GotoNextStage() { }

    public void ChangeProgressMode(bool isToBossMode) { }

    public int RefreshEndlessLife(int addLife) => endlessLifeAmount;

    public void ShowEndlessAliveTime() { }

    public void ChangeMode(bool isInitGame) { }

    public void ShowPauseBtn(bool isShow) { }

    public void ShowGameStars() { }

    public void ShowLoading(bool isShow) { }

    public GameObject? GetTransitionEF() => transitionEf;

    public void SaveData() { }

    public void PostLeaderboard() { }
}
