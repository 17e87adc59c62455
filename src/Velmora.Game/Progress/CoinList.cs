using Velmora.Engine.Core;
using Velmora.Game.Session;

namespace Velmora.Game.Progress;

/// <summary>Prices and rewards as the screens name them; each reads and sets the session's price table or hint catalogue.</summary>
public sealed class CoinList : SessionBehaviour
{

    public static CoinList? instance => GameEngine.Current?.Instances.Get<CoinList>();

    public int dailyCoin { get => Prices.DailyCoin; set => Prices.DailyCoin = value; }

    public int adsCoin { get => Prices.AdsCoin; set => Prices.AdsCoin = value; }

    public int finishCoin { get => Prices.FinishCoin; set => Prices.FinishCoin = value; }

    public int xFinishCoin { get => Prices.XFinishCoin; set => Prices.XFinishCoin = value; }

    public int oneLetterHint { get => Hints.OneLetter.Price; set => Hints.OneLetter.Price = value; }

    public int deleteOption { get => Hints.RemoveWrong.Price; set => Hints.RemoveWrong.Price = value; }

    public int answerHint { get => Hints.ShowAnswer.Price; set => Hints.ShowAnswer.Price = value; }

    public int askFriend { get => Hints.AskFriend.Price; set => Hints.AskFriend.Price = value; }

    public int startCoin { get => Prices.StartCoin; set => Prices.StartCoin = value; }

    private PriceTable Prices => Session.Prices;

    private HintCatalogue Hints => Session.Hints;

    protected override void OnDestroy() => Engine.Instances.Release(this);

    protected override void Awake() => Engine.Instances.Publish(this);
}
