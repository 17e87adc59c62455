using Velmora.Engine.Animation;
using Velmora.Engine.Routines;
using Velmora.Engine.Widgets;
using Velmora.Game.Audio;
using Velmora.Game.Session;

namespace Velmora.Game.Puzzle;

/// <summary>
/// The hint menu, its dialog and the purchase: one button per hint of the catalogue and one that earns diamonds,
/// the offer or the way to more diamonds, the charge, and the payout of an advertisement watched from here.
/// </summary>
public sealed class HintShop(UIManager ui, GameSession session, SoundBoard sounds)
{
    /// <summary>Gives each menu button exactly one listener, however often the menu opens.</summary>
    public void WireButtons()
    {
        for (var i = 0; i < ui.hintButtons.Length; i++)
        {
            var button = ui.hintButtons[i];
            button.OnClick.RemoveAllListeners();
            if (i < ui.hintSlots.Length && ui.hintSlots[i] is { } hint)
            {
                button.OnClick.AddListener(() => Offer(hint));
            }
            else
            {
                button.OnClick.AddListener(OpenCoinPanel);
            }
        }
    }

    /// <summary>Opens the menu with the balance and the prices as they are now.</summary>
    public void OpenMenu()
    {
        sounds.Play("click");
        ui.playerCoin.Text = HintCatalogue.Decimal(session.Wallet.Diamonds);
        WireButtons();
        LabelPrices(ui.hintButtons, ui.hintSlots);
        ui.gamePanel.SetActive(false);
        ui.gameLoad.SetActive(false);
        ui.hintmenu.SetActive(true);
        ui.back.Object.SetActive(true);
    }

    /// <summary>Offers the hint when the balance covers its price (equal is enough), the ad button otherwise.</summary>
    public void Offer(Hint hint)
    {
        var shortOfCoins = session.Wallet.Diamonds < hint.Price;
        ui.hintDialogText.Text = shortOfCoins ? session.Hints.ShortOfCoins(hint) : hint.Offer;
        ui.hintDialogPrice.Text = HintCatalogue.Decimal(hint.Price);
        ui.hintmenu.SetActive(false);
        ui.hintDialog.SetActive(true);
        ui.back.Object.SetActive(true);
        if (shortOfCoins)
        {
            ui.getCoinButton2.Object.SetActive(true);
            ui.hintYes.Object.SetActive(false);
            return;
        }

        ui.getCoinButton2.Object.SetActive(false);
        ui.hintYes.Object.SetActive(true);
        ui.hintYes.OnClick.RemoveAllListeners();
        ui.hintYes.OnClick.AddListener(() => Use(hint));
    }

    /// <summary>
    /// Runs the hint and charges its price whatever the board did, then returns to the board. A price the
    /// balance no longer covers is refused: nothing is run and nothing is taken.
    /// </summary>
    public void Use(Hint hint)
    {
        sounds.Play("click");
        if (!session.Record.BuyHint(ui.BoardAttempt, hint))
        {
            CloseScreens();
            return;
        }

        hint.Use(new HintTarget(ui.letterFieldsList, ui.letterList, session.Round.RightAnswerList, () =>
        {
            CloseScreens();
            ui.HintAsk();
        }));
        ui.KeepBoard();
        if (hint.Sound is { } sound)
        {
            sounds.Play(sound);
        }

        var charged = "-" + HintCatalogue.Decimal(hint.Price);
        if (hint == session.Hints.AskFriend)
        {
            ui.StartRoutine(ShowPriceAfterPicture(charged));
        }
        else
        {
            ShowPrice(charged);
        }

        ui.menu.refreshCoinUI();
        CloseScreens();
    }

    /// <summary>The friend's picture is taken at the end of this frame, before this routine resumes: it shows the board without the price rising over it.</summary>
    private IEnumerator<Wait> ShowPriceAfterPicture(string text)
    {
        yield return Wait.EndOfFrame;
        ShowPrice(text);
    }

    public void OpenCoinPanel()
    {
        sounds.Play("click");
        ui.gamePanel.SetActive(false);
        ui.hintmenu.SetActive(false);
        ui.getCoinPanel.SetActive(true);
        ui.back.Object.SetActive(true);
    }

    /// <summary>Pays a rewarded advertisement watched from the game screen and closes the hint screens.</summary>
    public void PayAdvertisement()
    {
        var amount = session.Prices.AdsCoin;
        sounds.Play("coin");
        session.Wallet.Earn(amount);
        ui.menu.refreshCoinUI();
        ui.gamePanel.SetActive(true);
        ui.hintDialog.SetActive(false);
        ui.hintmenu.SetActive(false);
        ui.getCoinPanel.SetActive(false);
        ui.back.Object.SetActive(false);
        ShowPrice("+" + HintCatalogue.Decimal(amount));
    }

    /// <summary>The hint buttons' price tags, as the catalogue prices them now.</summary>
    public static void LabelPrices(Button[] buttons, Hint?[] slots)
    {
        for (var i = 0; i < buttons.Length && i < slots.Length; i++)
        {
            if (slots[i] is { } hint && buttons[i].Object.FindChild("Hint" + hint.Id + "PriceText")?.GetComponent<Label>() is { } tag)
            {
                tag.Text = HintCatalogue.Decimal(hint.Price);
            }
        }
    }

    private void CloseScreens()
    {
        ui.hintDialog.SetActive(false);
        ui.hintmenu.SetActive(false);
        ui.back.Object.SetActive(false);
        ui.gamePanel.SetActive(true);
    }

    private void ShowPrice(string text)
    {
        ui.pricePopupText.Text = text;
        ui.prizePopup.GetComponent<Animator>()?.Play("prize_animation");
    }
}
