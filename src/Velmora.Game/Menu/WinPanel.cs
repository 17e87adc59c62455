using System.Globalization;
using Velmora.Engine.Animation;
using Velmora.Engine.Core;
using Velmora.Engine.Particles;
using Velmora.Engine.Routines;
using Velmora.Engine.Text;
using Velmora.Engine.Widgets;
using Velmora.Game.Ads;
using Velmora.Game.Session;

namespace Velmora.Game.Menu;

/// <summary>The level-complete popup: pays the reward, shows the solved question and sets off three fireworks.</summary>
public sealed class WinPanel : SessionBehaviour
{
    private readonly List<ParticleEffect> effects = [];

    public SceneObject? image;
    public Image? Background;
    public Label answer = null!;
    public Label question = null!;
    public Label cost = null!;
    public Template firework = null!;
    public Template firework2 = null!;
    public Button multiple = null!;
    public string? multipleButtonPassive;
    public SceneObject gamePanel = null!;
    public SceneObject mainTransform = null!;
    public SceneObject prizePopup2 = null!;
    public Label pricePopupText2 = null!;

    /// <summary>The "Biliyor muydun?" text under the answer; the block shows only while it holds a text.</summary>
    public Label? explanationText;
    public (float X, float Y, float Z)[] spawnPoints = [];
    public GoogleAdMobController ads = null!;

    public static WinPanel? instance => GameEngine.Current?.Instances.Get<WinPanel>();

    protected override void OnDestroy() => Engine.Instances.Release(this);

    protected override void Start()
    {
        Engine.Instances.Publish(this);
        Initialize();
        StartRoutine(SpawnFireWorks());
    }

    public void Initialize()
    {
        Sounds.Play("click");
        multiple.OnClick.AddListener(() => ads.ShowRewardedAd(2));
        spawnPoints = Fireworks.SpawnPoints();
        gamePanel.SetActive(false);
        var round = Session.Round;
        answer.Text = UpperCase(round.RightAnswer);
        question.Text = round.Question;
        if (explanationText != null)
        {
            explanationText.Text = round.Explanation;
        }

        var prices = Session.Prices;
        cost.Text = prices.FinishCoin.ToString(CultureInfo.InvariantCulture);
        Session.Wallet.Earn(prices.FinishCoin);
    }

    /// <summary>
    /// Upper case by the current culture's rules; where the system has no Turkish culture data the game's
    /// explicit Turkish mapping stands in, so irmak still reads İRMAK.
    /// </summary>
    public static string UpperCase(string text)
    {
        var culture = CultureInfo.CurrentCulture;
        return culture.TextInfo.ToUpper('i') == 'İ' ? text.ToUpper(culture) : TurkishCase.ToUpperText(text);
    }

    private IEnumerator<Wait> SpawnFireWorks()
    {
        yield return Wait.Seconds(1);
        Fire(1);
        yield return Wait.Seconds(0.3);
        Fire(2);
        yield return Wait.Seconds(0.3);
        Fire(3);
    }

    /// <summary>Creates firework 1, 2 or 3 in one random colour; any other count has no spawn point and does nothing.</summary>
    public void Fire(int count) => Fireworks.Fire(Engine, count, spawnPoints, firework, firework2, mainTransform, effects);

    public void stopFireWorks() => Fire(0);

    /// <summary>Pays the doubled reward once: the level reward a second time, shown as the doubled amount.</summary>
    public void multiplePrice()
    {
        var image = multiple.GetComponent<Image>();
        if (image != null)
        {
            image.Sprite = multipleButtonPassive;
        }

        multiple.Interactable = false;
        var animator = multiple.Object.GetComponentInChildren<Animator>();
        if (animator != null)
        {
            animator.Enabled = false;
        }

        Sounds.Play("coin");
        var prices = Session.Prices;
        cost.Text = prices.XFinishCoin.ToString(CultureInfo.InvariantCulture);
        Session.Wallet.Earn(prices.FinishCoin);
        pricePopupText2.Text = "x2";
        prizePopup2.GetComponent<Animator>()?.Play("prize_animation");
    }
}
