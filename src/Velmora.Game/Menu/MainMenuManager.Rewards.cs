using System.Globalization;
using Velmora.Game.Audio;
using Velmora.Game.Progress;

namespace Velmora.Game.Menu;

public sealed partial class MainMenuManager
{
    /// <summary>Pays a rewarded advertisement watched from the menu's coin panel.</summary>
    public void watchEarn()
    {
        var amount = CoinList.instance!.adsCoin;
        MusicManager.instance!.PlaySound("coin");
        PlayerManager.instance!.IncreaseCoin(amount);
        instance!.refreshCoinUI();
        getCoinPanel?.SetActive(false);
        back?.Object.SetActive(false);
        mainMenu?.SetActive(true);
        ShowPrize("+" + amount.ToString(CultureInfo.InvariantCulture));
    }
}
