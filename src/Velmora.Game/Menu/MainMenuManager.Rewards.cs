using System.Globalization;

namespace Velmora.Game.Menu;

public sealed partial class MainMenuManager
{
    /// <summary>Pays a rewarded advertisement watched from the menu's coin panel.</summary>
    public void watchEarn()
    {
        var amount = Session.Prices.AdsCoin;
        Sounds.Play("coin");
        Session.Wallet.Earn(amount);
        refreshCoinUI();
        getCoinPanel?.SetActive(false);
        back?.Object.SetActive(false);
        mainMenu?.SetActive(true);
        ShowPrize("+" + amount.ToString(CultureInfo.InvariantCulture));
    }
}
