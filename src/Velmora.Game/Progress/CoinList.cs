using Velmora.Engine.Core;

namespace Velmora.Game.Progress;

/// <summary>Prices and rewards; each may be set differently on the scene object.</summary>
public sealed class CoinList : Behaviour
{
    private static CoinList? current;

    public int dailyCoin = 2;
    public int adsCoin = 4;
    public int finishCoin = 1;
    public int xFinishCoin = 2;
    public int oneLetterHint = 2;
    public int deleteOption = 4;
    public int answerHint = 8;
    public int askFriend = 2;
    public int startCoin = 20;

    public static CoinList? instance => current.Alive();

    protected override void OnDestroy() => LiveReference.Release(ref current, this);

    protected override void Awake() => current = this;
}
