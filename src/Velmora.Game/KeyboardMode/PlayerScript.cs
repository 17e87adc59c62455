using System.Globalization;
using Velmora.Engine.Core;
using Velmora.Engine.Widgets;
using Velmora.Game.Session;

namespace Velmora.Game.KeyboardMode;

/// <summary>The stored level and the mode's own currency, gold, as read when the menu starts.</summary>
public sealed class PlayerScript : SessionBehaviour
{

    public int playerLevel;
    public int playerGold;
    public Label playerLevelTxt = null!;
    public Label playerGoldTxt = null!;

    public static PlayerScript? instance => GameEngine.Current?.Instances.Get<PlayerScript>();

    protected override void OnDestroy() => Engine.Instances.Release(this);

    protected override void Awake() => Engine.Instances.Publish(this);

    protected override void Start()
    {
        checkPlayerLevel();
        checkPlayerGold();
        playerLevelTxt.Text = playerLevel.ToString(CultureInfo.InvariantCulture);
        playerGoldTxt.Text = playerGold.ToString(CultureInfo.InvariantCulture);
    }

    public void checkPlayerLevel()
    {
        var progress = Session.Progress;
        if (!progress.HasLevel)
        {
            progress.SetLevel(1);
        }

        playerLevel = progress.ReadLevel(0);
    }

    public void checkPlayerGold()
    {
        playerGold = Session.Wallet.Gold();
    }

    /// <summary>Spends gold for a named purpose; only "again" is known. The fields and labels keep the value read at start.</summary>
    public bool useGold(string mode)
    {
        return mode == "again" && Session.Wallet.TrySpendGold(Session.Prices.AgainGold);
    }
}
