using System.Globalization;
using Velmora.Engine.Animation;
using Velmora.Engine.Routines;
using Velmora.Engine.Widgets;
using Velmora.Game.Audio;
using Velmora.Game.Menu;
using Velmora.Game.Session;

namespace Velmora.Game.Puzzle;

/// <summary>
/// The way through the game screen: pause, continue and back, the way to the menu, and a solved level's win
/// (the stored level raised, the paced interstitial, the popup) and the next level or the all-finished panel.
/// </summary>
public sealed class GameFlow(UIManager ui, GameSession session, SoundBoard sounds)
{
    public void Pause()
    {
        ui.gamePanel.SetActive(false);
        ui.gameLoad.SetActive(false);
        ui.pauseMenu.SetActive(true);
        sounds.Play("click");
    }

    public IEnumerator<Wait> Back()
    {
        sounds.Play("click");
        yield return Wait.Seconds(0.2);
        ui.gamePanel.SetActive(true);
        ui.gameLoad.SetActive(false);
        ui.back.Object.SetActive(false);
        ui.pauseMenu.SetActive(false);
        ui.hintmenu.SetActive(false);
        ui.getCoinPanel.SetActive(false);
        ui.hintDialog.SetActive(false);
    }

    public IEnumerator<Wait> ToMainMenu()
    {
        ui.pauseMenu.SetActive(false);
        ui.gamePanel.SetActive(false);
        ui.winPanel.SetActive(false);
        ui.finisPanel.SetActive(false);
        ui.gameLoad.SetActive(true);
        sounds.Play("click");
        yield return Wait.Seconds(1);
        var engine = ui.Engine;
        var music = engine.Find("MusicManager");
        if (music != null)
        {
            engine.Destroy(music);
        }

        ui.ads.bannerView?.Destroy();
        StaticBehaviors.LoadScene(VelmoraGame.MainMenuScene);
    }

    /// <summary>What the end of the bank's last popup offers in place of the next question.</summary>
    public const string FinishText = "Bitir";

    /// <summary>The end of the bank says how many questions it held and how many diamonds stay; {0} questions, {1} diamonds.</summary>
    public const string FinishBodyText = "Bütün {0} soruyu bitirdin! {1} Elmasın seninle kalıyor. İstersen ilk sorudan yeniden başlayabilirsin.";

    /// <summary>A stored level beyond the bank (a bank that shrank) has no board: the all-finished panel leads back to the menu.</summary>
    public void ShowAllFinished()
    {
        ui.gameLoad.SetActive(false);
        ui.blockPanel.SetActive(false);
        ShowFinish();
    }

    /// <summary>Back to the first question with the diamonds kept: the stored level and any kept board start over.</summary>
    public IEnumerator<Wait> RestartBank()
    {
        sounds.Play("click");
        session.Board.Forget();
        session.Progress.SetLevel(1);
        ui.finisPanel.SetActive(false);
        ui.gameLoad.SetActive(true);
        yield return Wait.Seconds(1);
        StaticBehaviors.LoadScene(VelmoraGame.GameScene);
    }

    private void ShowFinish()
    {
        if (ui.finishBody != null)
        {
            ui.finishBody.Text = string.Format(CultureInfo.InvariantCulture, FinishBodyText, ui.loader.totalQuestions, session.Wallet.Diamonds);
        }

        ui.menu.playerLevel.Text = MainMenuManager.FinishedLevelText;
        ui.finisPanel.SetActive(true);
    }

    /// <summary>The row is right: the board stops and is blocked, and the win begins.</summary>
    public void Solved()
    {
        ui.beginCheck = false;
        session.Round.IsPaused = true;
        ui.blockPanel.SetActive(true);
        ui.StartRoutine(OpenWin());
    }

    private IEnumerator<Wait> OpenWin()
    {
        // The level is raised in the same transaction as the question's result, so none is ever without the other.
        session.Round.Outcome = session.Record.Solved(ui.BoardAttempt, session.Progress.IncreaseLevel);

        sounds.Play("finish");
        ui.lettersFields.GetComponent<Animator>()?.Play("lettersField");
        yield return Wait.Seconds(2);
        if (session.Pacing.InterstitialDue())
        {
            ui.ads.showInterSecond();
        }

        // The last question's popup ends the bank rather than promising a next one.
        if (ui.loader.questionIndex >= ui.loader.LastPlayableIndex() && ui.nextlevel.Object.GetComponentInChildren<Label>() is { } next)
        {
            next.Text = FinishText;
        }

        ui.gamePanel.SetActive(false);
        ui.loadPanel.SetActive(false);
        ui.winPopup.SetActive(true);
        ui.blockPanel.SetActive(false);
    }

    /// <summary>The win popup's next button: the next question, or the all-finished panel after the last one that can be played.</summary>
    public void LevelCompleted()
    {
        var i = ui.loader.questionIndex;
        var last = ui.loader.LastPlayableIndex();
        if (i < last)
        {
            ui.StartRoutine(NextLevel());
        }
        else if (i == last)
        {
            ui.winPanel.SetActive(false);
            ShowFinish();
        }
    }

    private IEnumerator<Wait> NextLevel()
    {
        sounds.Play("click");
        session.Round.IsPaused = false;
        ui.winPanel.SetActive(false);
        ui.gamePanel.SetActive(false);
        ui.pauseMenu.SetActive(false);
        ui.gameLoad.SetActive(true);
        session.Pacing.Advance();
        yield return Wait.Seconds(1);
        StaticBehaviors.LoadScene(VelmoraGame.GameScene);
    }
}
