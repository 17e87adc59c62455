using System.Text;
using Velmora.Engine.Storage;
using Velmora.Engine.Text;
using Velmora.Game.Puzzle;

namespace Velmora.Game.Tests.Support;

/// <summary>
/// A game screen on a chosen answer with a chosen balance, past its reveal, whose tiles can be relettered in pool
/// order; the hints are bought through the real menu and dialog.
/// </summary>
public sealed class HintBoard
{
    /// <summary>The menu buttons of the four hints by hint index, then the coin panel's.</summary>
    public static readonly string[] HintButtonNames = ["HintOneLetter", "HintRemoveWrong", "HintShowAnswer", "HintAskFriend"];

    public const string CoinButtonName = "HintGetCoins";

    public HintBoard(string answer, int coins = 20, bool rewardBeforeClose = true)
        : this([answer], 1, coins, rewardBeforeClose)
    {
    }

    public HintBoard(string[] answers, int level, int coins = 20, bool rewardBeforeClose = true)
    {
        Store = new MemorySettingsStore();
        Store.SetInt("level", level);
        Store.SetInt("coin", coins);
        Game = new GameHost(Store, Random, assets: AnswerBank.Folder(answers), rewardBeforeClose: rewardBeforeClose);
        Game.ToMenu().ToGame();
        Answer = answers[level - 1];
    }

    public GameHost Game { get; }

    public MemorySettingsStore Store { get; }

    public QueuedRandom Random { get; } = new();

    public string Answer { get; }

    public UIManager Ui => Game.Ui;

    public List<LetterField> Fields => Ui.letterFieldsList;

    public List<Letter> Tiles => Ui.letterList;

    public int Coins => Store.GetInt("coin", -999);

    /// <summary>The row as shown: each field's letter, "_" for an empty one.</summary>
    public string Row
    {
        get
        {
            var sb = new StringBuilder();
            foreach (var f in Fields)
            {
                sb.Append(f.isEmpty ? "_" : f.text.Text);
            }

            return sb.ToString();
        }
    }

    /// <summary>"L" for a locked field, "." for any other.</summary>
    public string Locks
    {
        get
        {
            var sb = new StringBuilder();
            foreach (var f in Fields)
            {
                sb.Append(f.isLocked ? 'L' : '.');
            }

            return sb.ToString();
        }
    }

    /// <summary>The tiles' letters in pool order, "-" for a consumed (emptied) tile.</summary>
    public string PoolText
    {
        get
        {
            var sb = new StringBuilder();
            foreach (var t in Tiles)
            {
                sb.Append(t.textField.Text.Length == 0 ? "-" : t.textField.Text);
            }

            return sb.ToString();
        }
    }

    /// <summary>
    /// Reletters the tiles in pool order with the given upper-case letters; the remaining tiles get letters
    /// that the answer does not hold.
    /// </summary>
    public void Pool(string shown)
    {
        if (shown.Length > Tiles.Count)
        {
            throw new ArgumentException($"the board has only {Tiles.Count} tiles", nameof(shown));
        }

        var fillers = Fillers();
        for (var i = 0; i < Tiles.Count; i++)
        {
            Tiles[i].textField.Text = i < shown.Length ? shown[i].ToString() : fillers[(i - shown.Length) % fillers.Count].ToString();
        }
    }

    /// <summary>Upper-case letters that neither the answer nor its Turkish case partners hold.</summary>
    public List<char> Fillers()
    {
        var list = new List<char>();
        foreach (var c in "ZVYPJFGHÇŞÖÜ")
        {
            if (!Answer.Contains(TurkishCase.ToLower(c), StringComparison.Ordinal))
            {
                list.Add(c);
            }
        }

        return list;
    }

    /// <summary>Taps the first tile in play that shows the letter.</summary>
    public Letter Place(char shown)
    {
        var tile = Tiles.First(t => t.Button.Interactable && t.textField.Text == shown.ToString());
        Game.Host.Tap(tile.Object);
        return tile;
    }

    /// <summary>Taps the tile at this place in pool order.</summary>
    public void TapTile(int index) => Game.Host.Tap(Tiles[index].Object);

    public bool InPlay(int index) => Tiles[index].Button.Interactable;

    public void Place(string shown)
    {
        foreach (var c in shown)
        {
            Place(c);
        }
    }

    public void OpenMenu() => Game.Tap("hintButton");

    public void OpenDialog(int hint)
    {
        OpenMenu();
        Game.Tap(HintButtonNames[hint]);
    }

    /// <summary>Opens the menu and the hint's dialog and confirms.</summary>
    public void Buy(int hint)
    {
        OpenDialog(hint);
        Game.Tap("hintYes");
    }

    /// <summary>The number of wrong tiles (a letter the answer lacks) still in play.</summary>
    public int WrongInPlay()
    {
        var fillers = Fillers();
        return Tiles.Count(t => t.Button.Interactable && t.textField.Text.Length == 1 && fillers.Contains(t.textField.Text[0]));
    }
}
