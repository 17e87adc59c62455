using Velmora.Engine.Core;
using Velmora.Engine.Routines;
using Velmora.Engine.Widgets;
using Velmora.Game.Session;

namespace Velmora.Game.Puzzle;

/// <summary>
/// Turns the picked question into the level's data and builds the shuffled letter pool. The level data live in
/// the session's <see cref="Session.Round"/>; the static names below are faces over the running game's round.
/// </summary>
public sealed class LevelManager : SessionBehaviour
{
    /// <summary>The Turkish alphabet without Ğ, in upper case, twice over.</summary>
    public const string DefaultAlphabet = "ABCÇDEFGHIİJKLMNOÖPRSŞTUÜVYZABCÇDEFGHIİJKLMNOÖPRSŞTUÜVYZ";

    public Label? questionText;
    public char[] randomLetters = DefaultAlphabet.ToCharArray();
    public LoadQuestion loader = null!;

    public static string rightAnswer { get => Round.RightAnswer; set => Round.RightAnswer = value; }

    public static string question { get => Round.Question; set => Round.Question = value; }

    /// <summary>The picked question's explanation, empty when the bank gives none.</summary>
    public static string explanation { get => Round.Explanation; set => Round.Explanation = value; }

    public static string rightAnswerNoSpaces { get => Round.RightAnswerNoSpaces; set => Round.RightAnswerNoSpaces = value; }

    public static List<char> rightAnswerList { get => Round.RightAnswerList; set => Round.RightAnswerList = value; }

    public static List<char> fullList { get => Round.FullList; set => Round.FullList = value; }

    public static bool isPaused { get => Round.IsPaused; set => Round.IsPaused = value; }

    /// <summary>The round of the running game.</summary>
    internal static Round Round => (GameEngine.Current ?? throw new InvalidOperationException("no game is running")).Services.Get<GameSession>().Round;

    protected override void Awake() => StartRoutine(Initialize());

    private IEnumerator<Wait> Initialize()
    {
        // The scene's first frame: the loader has picked the question in its start-up step.
        yield return Wait.NextFrame;
        if (loader.Answer == null || loader.Question == null)
        {
            yield break;
        }

        var round = Session.Round;
        round.RightAnswer = loader.Answer;
        round.Question = loader.Question;
        if (questionText != null)
        {
            questionText.Text = round.Question;
        }

        round.RightAnswerNoSpaces = round.RightAnswer.Replace(" ", string.Empty, StringComparison.Ordinal);
        round.Level = loader.questionIndex + 1;
        round.Outcome = null;

        // A level left before it was solved is laid out as it was left, paid hints and all.
        round.Kept = Session.Board.For(round.Level, round.RightAnswer);
        if (round.Kept is { } kept && kept.Fields.Count == round.RightAnswerNoSpaces.Length)
        {
            round.RightAnswerList = [.. round.RightAnswer];
            round.FullList = [.. kept.Pool];
            yield break;
        }

        if (Session.Board.Unreadable)
        {
            Engine.Services.Log.Error("The board kept for the level could not be read; the level is dealt afresh.");
        }

        round.Kept = null;
        round.FullList = CreateListOfLetters(randomLetters);
        StaticBehaviors.Shuffle(round.FullList);
    }

    public List<char> CreateListOfLetters(char[] rndList)
    {
        var round = Session.Round;
        var w = new List<char>(rndList);
        round.RightAnswerList = [.. round.RightAnswer];
        var drawn = new List<char>(10);
        var random = Session.Random;
        for (var i = 0; i < 10; i++)
        {
            var k = random.Range(0, w.Count);
            drawn.Add(w[k]);
            w.RemoveAt(k);
        }

        var pool = new List<char>(round.RightAnswerNoSpaces.Length + 10);
        pool.AddRange(round.RightAnswerNoSpaces);
        pool.AddRange(drawn);
        return pool;
    }
}
