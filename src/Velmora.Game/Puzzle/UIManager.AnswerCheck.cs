using System.Text;
using Velmora.Engine.Animation;
using Velmora.Engine.Routines;
using Velmora.Engine.Text;

namespace Velmora.Game.Puzzle;

public sealed partial class UIManager
{
    /// <summary>
    /// Joins the fields' letters in Turkish lower case and compares them with the answer without spaces,
    /// character by character, on every frame; compared in place so a frame allocates nothing. A full row that
    /// is wrong is marked once.
    /// </summary>
    public void CheckForRightAnswer()
    {
        var round = Session.Round;
        if (round.IsPaused)
        {
            return;
        }

        var right = RowMatches(round.RightAnswerNoSpaces);
        MarkWrongRow(right);
        if (!right)
        {
            currentAnswer = string.Empty;
            return;
        }

        currentAnswer = JoinedRow();
        beginCheck = false;
        round.IsPaused = true;
        blockPanel.SetActive(true);
        StartRoutine(OpenWin());
    }

    private bool RowMatches(string answer)
    {
        var pos = 0;
        foreach (var field in letterFieldsList)
        {
            var text = field.text.Text;
            if (text.Length == 1)
            {
                if (pos >= answer.Length || TurkishCase.ToLower(text[0]) != answer[pos])
                {
                    return false;
                }

                pos++;
            }
            else if (text.Length > 1)
            {
                var lower = TurkishCase.ToLower(text);
                if (pos + lower.Length > answer.Length || string.CompareOrdinal(answer, pos, lower, 0, lower.Length) != 0)
                {
                    return false;
                }

                pos += lower.Length;
            }
        }

        return pos == answer.Length;
    }

    private string JoinedRow()
    {
        var sb = new StringBuilder();
        foreach (var field in letterFieldsList)
        {
            sb.Append(TurkishCase.ToLower(field.text.Text));
        }

        return sb.ToString();
    }

    private IEnumerator<Wait> OpenWin()
    {
        Session.Progress.IncreaseLevel();
        Sounds.Play("finish");
        lettersFields.GetComponent<Animator>()?.Play("lettersField");
        yield return Wait.Seconds(2);
        if (Session.Pacing.InterstitialDue())
        {
            ads.showInterSecond();
        }

        gamePanel.SetActive(false);
        loadPanel.SetActive(false);
        winPopup.SetActive(true);
        blockPanel.SetActive(false);
    }

    /// <summary>The win popup's next button: the next question, or the all-finished panel after the last one that can be played.</summary>
    public void LevelCompleted()
    {
        var i = loader.questionIndex;
        var last = loader.LastPlayableIndex();
        if (i < last)
        {
            StartRoutine(NextLevel());
        }
        else if (i == last)
        {
            winPanel.SetActive(false);
            finisPanel.SetActive(true);
        }
    }

    private IEnumerator<Wait> NextLevel()
    {
        Sounds.Play("click");
        Session.Round.IsPaused = false;
        winPanel.SetActive(false);
        gamePanel.SetActive(false);
        pauseMenu.SetActive(false);
        gameLoad.SetActive(true);
        Session.Pacing.Advance();

        yield return Wait.Seconds(1);
        StaticBehaviors.LoadScene(VelmoraGame.GameScene);
    }
}
