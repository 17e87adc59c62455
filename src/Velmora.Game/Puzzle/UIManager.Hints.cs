using System.Globalization;
using Velmora.Engine.Animation;
using Velmora.Game.Audio;
using Velmora.Game.Menu;
using Velmora.Game.Progress;
using Velmora.Game.Social;

namespace Velmora.Game.Puzzle;

public sealed partial class UIManager
{
    public const string TooLowText = "Yeterli Elmasınız Bulunmamaktadır. Reklam İzleyerek Ekstra Elmas Kazanabilirsiniz!";
    public const string TooLowAskText = "Yeterli Elmasınız Bulunmamaktadır. Reklam İzleyerek Ekstra (+4) Elmas Kazanabilirsiniz!";

    private static readonly string[] Questions =
    [
        "1 Harf almak istiyor musunuz?",
        "Yanlış seçenekleri elemek istiyor musunuz?",
        "Cevabı görmek istiyor musunuz?",
        "Arkadaşınıza sormak istiyor musunuz?",
    ];

    /// <summary>The price of a hint by its index: one letter, remove wrong tiles, show the answer, ask a friend.</summary>
    public static int Price(int index)
    {
        var coins = CoinList.instance!;
        return index switch
        {
            0 => coins.oneLetterHint,
            1 => coins.deleteOption,
            2 => coins.answerHint,
            _ => coins.askFriend,
        };
    }

    /// <summary>Gives each of the five menu buttons exactly one listener, however often the menu opens.</summary>
    public void AddButtonsListeneres()
    {
        foreach (var b in hintButtons)
        {
            b.OnClick.RemoveAllListeners();
        }

        hintButtons[0].OnClick.AddListener(() => getHintDialog(0));
        hintButtons[1].OnClick.AddListener(() => getHintDialog(1));
        hintButtons[2].OnClick.AddListener(() => getHintDialog(2));
        hintButtons[3].OnClick.AddListener(getCoinHandler);
        hintButtons[4].OnClick.AddListener(() => getHintDialog(3));
    }

    public void hintHandler()
    {
        Click();
        playerCoin.Text = PlayerManager.instance!.GetPlayerCoin().ToString(CultureInfo.InvariantCulture);
        AddButtonsListeneres();
        var sharer = ShareApp.instance!;
        sharer.StartRoutine(sharer.TakeSS());
        gamePanel.SetActive(false);
        gameLoad.SetActive(false);
        hintmenu.SetActive(true);
        back.Object.SetActive(true);
    }

    /// <summary>Offers the hint when the balance covers its price (equal is enough), the ad button otherwise.</summary>
    public void getHintDialog(int index)
    {
        var balance = PlayerManager.instance!.GetPlayerCoin();
        var shortOfCoins = balance < Price(index);
        hintDialogText.Text = shortOfCoins ? (index == 3 ? TooLowAskText : TooLowText) : Questions[index];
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
        hintYes.OnClick.AddListener(() => UseHint(index));
    }

    /// <summary>Runs the hint, charges its price whatever the board did, and returns to the board.</summary>
    public void UseHint(int index)
    {
        Click();
        var price = Price(index);
        var rightLetters = LevelManager.rightAnswerList;
        switch (index)
        {
            case 0:
                StaticBehaviors.RevealLetter(letterFieldsList, letterList, rightLetters, 1);
                MusicManager.instance!.PlaySound("key_correct");
                break;
            case 1:
                StaticBehaviors.RemoveWrongLetters(letterFieldsList, letterList, rightLetters);
                MusicManager.instance!.PlaySound("click");
                break;
            case 2:
                StaticBehaviors.SolveTask(letterFieldsList, letterList, rightLetters);
                MusicManager.instance!.PlaySound("key_correct");
                break;
            case 3:
                CloseHintScreens();
                HintAsk();
                break;
        }

        ShowPrice("-" + price.ToString(CultureInfo.InvariantCulture));
        PlayerManager.instance!.ReduceCoin(price);
        MainMenuManager.instance!.refreshCoinUI();
        CloseHintScreens();
    }

    public void HintAsk() => ShareApp.instance!.ShareHelp();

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
        var amount = CoinList.instance!.adsCoin;
        MusicManager.instance!.PlaySound("coin");
        PlayerManager.instance!.IncreaseCoin(amount);
        MainMenuManager.instance!.refreshCoinUI();
        gamePanel.SetActive(true);
        hintDialog.SetActive(false);
        hintmenu.SetActive(false);
        getCoinPanel.SetActive(false);
        back.Object.SetActive(false);
        ShowPrice("+" + amount.ToString(CultureInfo.InvariantCulture));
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
}
