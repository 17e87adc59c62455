using Velmora.Engine.Storage;

namespace Velmora.Game.Session;

/// <summary>
/// The board of the level in play, kept on every change so that leaving the level (the menu, the keyboard mode,
/// quitting, a crash) and coming back shows it as it was, with every hint paid for. Forgotten once the level is solved.
/// </summary>
public sealed class KeptBoard(ISettingsStore store)
{
    public const string BoardKey = "board";

    public void Keep(BoardState board) => store.SetString(BoardKey, board.Format());

    /// <summary>The kept board of this level and answer; null when none is kept for them.</summary>
    public BoardState? For(int level, string answer)
    {
        if (!store.HasKey(BoardKey) || store.GetString(BoardKey) is not { Length: > 0 } text)
        {
            return null;
        }

        return BoardState.Parse(text) is { } board && board.Level == level && board.Answer == answer ? board : null;
    }

    /// <summary>Whether a kept board is stored that cannot be read (a hand edit); the level is dealt afresh.</summary>
    public bool Unreadable => store.GetString(BoardKey) is { Length: > 0 } text && BoardState.Parse(text) == null;

    public void Forget()
    {
        if (store.HasKey(BoardKey))
        {
            store.SetString(BoardKey, string.Empty);
        }
    }
}
