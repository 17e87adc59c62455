using System.Globalization;
using Velmora.Engine.Animation;
using Velmora.Engine.Routines;
using Velmora.Engine.Widgets;
using Velmora.Game.Ads;
using Velmora.Game.Audio;
using Velmora.Game.Progress;

namespace Velmora.Game.Menu;

public sealed partial class MainMenuManager
{
    /// <summary>Day, month and four-digit year run together without leading zeros: 5 March 2025 is 532025.</summary>
    public static string DayKey(DateTime date) =>
        string.Concat(
            date.Day.ToString(CultureInfo.InvariantCulture),
            date.Month.ToString(CultureInfo.InvariantCulture),
            date.Year.ToString(CultureInfo.InvariantCulture));

    private string Today => DayKey(Engine.Services.LocalClock.Now);

    /// <summary>The daily-bonus message for the amount paid.</summary>
    private static string BonusText(int amount) => amount.ToString(CultureInfo.InvariantCulture) + " Elmas kazandın. Yarın yine gel!";

    /// <summary>Offers the bonus when the stored day differs from today; without a stored day the layout decides.</summary>
    private void DailyCheck()
    {
        var store = Engine.Services.Settings;
        if (!store.HasKey("bonus"))
        {
            return;
        }

        bonusButton!.Object.SetActive(store.GetString("bonus", "00000000") != Today);
    }

    public void getBonus()
    {
        var amount = CoinList.instance!.dailyCoin;
        GoogleAdMobController.instance!.showInterSecond();
        MusicManager.instance!.PlaySound("coin");
        PlayerManager.instance!.IncreaseCoin(amount);
        instance!.refreshCoinUI();
        bonusButton!.Object.SetActive(false);
        if (bonusMessageText != null)
        {
            bonusMessageText.Text = BonusText(amount);
        }

        bonusMessage?.SetActive(true);
        ShowPrize("+" + amount.ToString(CultureInfo.InvariantCulture));
        Engine.Services.Settings.SetString("bonus", Today);
        StartRoutine(showBonusMessage());
    }

    private IEnumerator<Wait> showBonusMessage()
    {
        yield return Wait.Seconds(10);
        bonusMessage?.SetActive(false);
        var button = bonusButton!;
        button.Interactable = false;
        var animator = button.Object.GetComponentInChildren<Animator>();
        if (animator != null)
        {
            animator.Enabled = false;
        }

        button.Object.Scale = 1f;
        var image = button.GetComponent<Image>();
        if (image != null)
        {
            image.Sprite = bonusButtonPassive;
        }

        button.Object.SetActive(true);
    }
}
