using Orbfall.Engine;

namespace Orbfall.Play;

/// <summary>A dropped coin: falls, spins, and vanishes after its stay time unless the tank collects it.</summary>
public sealed class Coin : Component
{
    public int coins;
    public float time;
    public float rotate;
    public bool isCollected;

    public void Init(CoinData coinData) => coins = coinData.coin;

    public int GetCoins() => coins;

    public void SetCollected(bool isCollect) => isCollected = isCollect;

    public bool GetCollected() => isCollected;
}
