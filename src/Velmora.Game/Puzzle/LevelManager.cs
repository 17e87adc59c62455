using Velmora.Engine.Core;
using Velmora.Engine.Routines;
using Velmora.Engine.Widgets;

namespace Velmora.Game.Puzzle;

/// <summary>Turns the picked question into the level's data and builds the shuffled letter pool.</summary>
public sealed class LevelManager : Behaviour
{
    /// <summary>The Turkish alphabet without Ğ, in upper case, twice over.</summary>
    public const string DefaultAlphabet = "ABCÇDEFGHIİJKLMNOÖPRSŞTUÜVYZABCÇDEFGHIİJKLMNOÖPRSŞTUÜVYZ";

    public static string rightAnswer = string.Empty;
    public static string question = string.Empty;

    /// <summary>The picked question's explanation, empty when the bank gives none.</summary>
    public static string explanation = string.Empty;
    public static string rightAnswerNoSpaces = string.Empty;
    public static List<char> rightAnswerList = [];
    public static List<char> fullList = [];
    public static bool isPaused = true;

    public Label? questionText;
    public char[] randomLetters = DefaultAlphabet.ToCharArray();

    protected override void Awake() => StartRoutine(Initialize());

    private IEnumerator<Wait> Initialize()
    {
        yield return Wait.Until(static () => LoadQuestion.instance != null);
        var loader = LoadQuestion.instance!;
        if (loader.Answer == null || loader.Question == null)
        {
            yield break;
        }

        rightAnswer = loader.Answer;
        question = loader.Question;
        if (questionText != null)
        {
            questionText.Text = question;
        }

        rightAnswerNoSpaces = rightAnswer.Replace(" ", string.Empty, StringComparison.Ordinal);
        fullList = CreateListOfLetters(randomLetters);
        StaticBehaviors.Shuffle(fullList);
    }

    public List<char> CreateListOfLetters(char[] rndList)
    {
        var w = new List<char>(rndList);
        rightAnswerList = [.. rightAnswer];
        var drawn = new List<char>(10);
        var random = Engine.Services.Random;
        for (var i = 0; i < 10; i++)
        {
            var k = random.Range(0, w.Count);
            drawn.Add(w[k]);
            w.RemoveAt(k);
        }

        var pool = new List<char>(rightAnswerNoSpaces.Length + 10);
        pool.AddRange(rightAnswerNoSpaces);
        pool.AddRange(drawn);
        return pool;
    }
}
