using System.Globalization;
using Velmora.Engine.Core;
using Velmora.Engine.Storage;
using Velmora.Engine.Widgets;
using Velmora.Game.Progress;

namespace Velmora.Game.KeyboardMode;

/// <summary>The stored level and the mode's own currency, gold, as read when the menu starts.</summary>
public sealed class PlayerScript : Behaviour
{
    public const int StartGold = 50;
    public const int AgainPrice = 50;

    private static PlayerScript? current;

    public int playerLevel;
    public int playerGold;
    public Label playerLevelTxt = null!;
    public Label playerGoldTxt = null!;

    public static PlayerScript? instance => current.Alive();

    protected override void OnDestroy() => LiveReference.Release(ref current, this);

    private ISettingsStore Store => Engine.Services.Settings;

    protected override void Awake() => current = this;

    protected override void Start()
    {
        checkPlayerLevel();
        checkPlayerGold();
        playerLevelTxt.Text = playerLevel.ToString(CultureInfo.InvariantCulture);
        playerGoldTxt.Text = playerGold.ToString(CultureInfo.InvariantCulture);
    }

    public void checkPlayerLevel()
    {
        if (!Store.HasKey("level"))
        {
            playerLevel = 1;
            Store.SetInt("level", 1);
        }
        else
        {
            playerLevel = PlayerManager.ReadLevel(Store, 0);
        }
    }

    public void checkPlayerGold()
    {
        if (!Store.HasKey("gold"))
        {
            playerGold = StartGold;
            Store.SetInt("gold", StartGold);
        }
        else
        {
            playerGold = Store.GetInt("gold");
        }
    }

    /// <summary>Spends gold for a named purpose; only "again" is known. The fields and labels keep the value read at start.</summary>
    public bool useGold(string mode)
    {
        var gold = Store.GetInt("gold", 0);
        if (gold >= AgainPrice && mode == "again")
        {
            Store.SetInt("gold", gold - AgainPrice);
            return true;
        }

        return false;
    }
}
