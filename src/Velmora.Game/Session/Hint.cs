using Velmora.Game.Puzzle;

namespace Velmora.Game.Session;

/// <summary>
/// One hint as the game sells it: its id (the stem of its button's name), its price, the texts of its button and
/// its dialog, the effect it plays and what it does to the board.
/// </summary>
public sealed record Hint(string Id, string Title, string Icon, string Offer, string ShortOfCoins, string? Sound, Action<HintTarget> Use)
{
    public required int Price { get; set; }
}
