namespace Velmora.Game.Session;

/// <summary>
/// What the game pays and what a balance starts at; the hints' prices are in <see cref="HintCatalogue"/>. A screen
/// shows these numbers by reading them here, so a changed reward is a changed screen.
/// </summary>
public sealed class PriceTable
{
    public int DailyCoin { get; set; } = 2;

    /// <summary>A rewarded advertisement watched in the menu or on the game screen.</summary>
    public int AdsCoin { get; set; } = 4;

    public int FinishCoin { get; set; } = 1;

    /// <summary>The level reward as shown once it has been doubled.</summary>
    public int XFinishCoin { get; set; } = 2;

    /// <summary>The diamond balance of a player who has none stored.</summary>
    public int StartCoin { get; set; } = 20;

    /// <summary>The keyboard mode's gold, stored the first time it is read.</summary>
    public int StartGold { get; set; } = 50;

    /// <summary>The keyboard mode's "play again".</summary>
    public int AgainGold { get; set; } = 50;

    /// <summary>Diamonds for finishing a day's review set, paid once a day.</summary>
    public int ReviewCoin { get; set; } = 2;
}
