using Velmora.Engine.Animation;
using Velmora.Engine.Widgets;
using Velmora.Game.Session;

namespace Velmora.Game.Puzzle;

public sealed partial class UIManager
{
    public const string TooLowText = HintCatalogue.ShortText;

    /// <summary>The hint behind each menu button, by the button's place; none for the button that earns diamonds.</summary>
    public Hint?[] hintSlots = [];

    /// <summary>The price of a hint by its index in the catalogue: one letter, remove wrong tiles, show the answer, ask a friend.</summary>
    public int Price(int index) => Session.Hints.All[index].Price;

    /// <summary>Gives each menu button exactly one listener, however often the menu opens.</summary>
    public void AddButtonsListeneres()
    {
        for (var i = 0; i < hintButtons.Length; i++)
        {
            var button = hintButtons[i];
            button.OnClick.RemoveAllListeners();
            if (i < hintSlots.Length && hintSlots[i] is { } hint)
            {
                button.OnClick.AddListener(() => Offer(hint));
            }
            else
            {
                button.OnClick.AddListener(getCoinHandler);
            }
        }
    }

    public void hintHandler()
    {
        Click();
        playerCoin.Text = HintCatalogue.Decimal(Session.Wallet.Diamonds);
        AddButtonsListeneres();
        LabelPrices(hintButtons, hintSlots);
        shareApp.StartRoutine(shareApp.TakeSS());
        gamePanel.SetActive(false);
        gameLoad.SetActive(false);
        hintmenu.SetActive(true);
        back.Object.SetActive(true);
    }

    public void getHintDialog(int index) => Offer(Session.Hints.All[index]);

    /// <summary>Offers the hint when the balance covers its price (equal is enough), the ad button otherwise.</summary>
    private void Offer(Hint hint)
    {
        var shortOfCoins = Session.Wallet.Diamonds < hint.Price;
        hintDialogText.Text = shortOfCoins ? Session.Hints.ShortOfCoins(hint) : hint.Offer;
        hintmenu.SetActive(false);
        hintDialog.SetActive(true);
        back.Object.SetActive(true);
        if (shortOfCoins)
        {
            getCoinButton2.Object.SetActive(true);
            hintYes.Object.SetActive(false);
            return;
        }

        getCoinButton2.Object.SetActive(false);
        hintYes.Object.SetActive(true);
        hintYes.OnClick.RemoveAllListeners();
        hintYes.OnClick.AddListener(() => Use(hint));
    }

    public void UseHint(int index) => Use(Session.Hints.All[index]);

    /// <summary>
    /// Runs the hint and charges its price whatever the board did, then returns to the board. A price the
    /// balance no longer covers is refused: nothing is run and nothing is taken.
    /// </summary>
    private void Use(Hint hint)
    {
        Click();
        if (!Session.Wallet.TrySpend(hint.Price))
        {
            CloseHintScreens();
            return;
        }

        hint.Use(new HintTarget(letterFieldsList, letterList, Session.Round.RightAnswerList, () =>
        {
            CloseHintScreens();
            HintAsk();
        }));
        if (hint.Sound is { } sound)
        {
            Sounds.Play(sound);
        }

        ShowPrice("-" + HintCatalogue.Decimal(hint.Price));
        menu.refreshCoinUI();
        CloseHintScreens();
    }

    public void HintAsk() => shareApp.ShareHelp();

    public void getCoinHandler()
    {
        Click();
        gamePanel.SetActive(false);
        hintmenu.SetActive(false);
        getCoinPanel.SetActive(true);
        back.Object.SetActive(true);
    }

    /// <summary>Pays a rewarded advertisement watched from the game screen and closes the hint screens.</summary>
    public void getCoin()
    {
        var amount = Session.Prices.AdsCoin;
        Sounds.Play("coin");
        Session.Wallet.Earn(amount);
        menu.refreshCoinUI();
        gamePanel.SetActive(true);
        hintDialog.SetActive(false);
        hintmenu.SetActive(false);
        getCoinPanel.SetActive(false);
        back.Object.SetActive(false);
        ShowPrice("+" + HintCatalogue.Decimal(amount));
    }

    private void CloseHintScreens()
    {
        hintDialog.SetActive(false);
        hintmenu.SetActive(false);
        back.Object.SetActive(false);
        gamePanel.SetActive(true);
    }

    private void ShowPrice(string text)
    {
        pricePopupText.Text = text;
        prizePopup.GetComponent<Animator>()?.Play("prize_animation");
    }

    /// <summary>The hint buttons' price tags, as the catalogue prices them now.</summary>
    public static void LabelPrices(Button[] buttons, Hint?[] slots)
    {
        for (var i = 0; i < buttons.Length && i < slots.Length; i++)
        {
            if (slots[i] is { } hint && buttons[i].Object.FindChild("Hint" + hint.Id + "Price")?.FindChild("Hint" + hint.Id + "PriceText")?.GetComponent<Label>() is { } tag)
            {
                tag.Text = HintCatalogue.Decimal(hint.Price);
            }
        }
    }
}
