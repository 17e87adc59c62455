using System.Globalization;
using Velmora.Engine.Animation;
using Velmora.Engine.Routines;
using Velmora.Engine.Widgets;

namespace Velmora.Game.Menu;

public sealed partial class MainMenuManager
{
    /// <summary>The daily-bonus message for the amount paid.</summary>
    public static string BonusText(int amount) => amount.ToString(CultureInfo.InvariantCulture) + " Elmas kazandın. Yarın yine gel!";

    /// <summary>The message for a bonus paid while the settings file takes no writes: the player knows it may not last.</summary>
    public static string UnsavedBonusText(int amount) => amount.ToString(CultureInfo.InvariantCulture) + " Elmas kazandın, ama kaydedilemedi.";

    /// <summary>What the bonus button says once today's bonus is taken.</summary>
    public const string TakenText = "Günlük Ödül: Yarın";

    /// <summary>
    /// Offers the bonus on a day after the last claim; without a stored claim the layout decides. A bonus taken
    /// today keeps its place as a greyed button that says when the next one comes.
    /// </summary>
    private void DailyCheck()
    {
        if (!Session.Bonus.HasClaim)
        {
            return;
        }

        if (bonusButton is { } button && Session.Bonus.IsOffered)
        {
            button.Object.SetActive(true);
        }
        else
        {
            ShowTaken();
        }
    }

    public void getBonus()
    {
        var amount = Session.Prices.DailyCoin;
        ads.showInterSecond();
        Sounds.Play("coin");
        Session.Wallet.Earn(amount);
        Session.Bonus.Claim();
        refreshCoinUI();
        ShowTaken();
        if (bonusMessageText != null)
        {
            bonusMessageText.Text = Session.Unsaved ? UnsavedBonusText(amount) : BonusText(amount);
        }

        bonusMessage?.SetActive(true);
        ShowPrize("+" + amount.ToString(CultureInfo.InvariantCulture));
        StartRoutine(showBonusMessage());
    }

    private IEnumerator<Wait> showBonusMessage()
    {
        yield return Wait.Seconds(10);
        bonusMessage?.SetActive(false);
    }

    /// <summary>The passive look: not pressable, not pulsing, greyed, and saying "tomorrow"; the menu keeps its shape.</summary>
    private void ShowTaken()
    {
        if (bonusButton is not { } button)
        {
            return;
        }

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

        if (button.Object.GetComponentInChildren<Label>() is { } label)
        {
            label.Text = TakenText;
        }

        button.Object.SetActive(true);
    }
}
