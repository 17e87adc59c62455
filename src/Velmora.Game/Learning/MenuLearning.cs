using Velmora.Engine.Core;
using Velmora.Engine.Widgets;
using Velmora.Game.Session;

namespace Velmora.Game.Learning;

/// <summary>
/// The menu's part of the learning screens: the streak beside the level, the three ways in, and the number of
/// questions due for the day's review on its button.
/// </summary>
public sealed class MenuLearning : SessionBehaviour
{
    public Button progress = null!;
    public Button learned = null!;
    public Button review = null!;
    public SceneObject due = null!;
    public Label dueText = null!;
    public Label streakText = null!;

    protected override void Start()
    {
        progress.OnClick.AddListener(() => LearningExit.Open(Engine, VelmoraGame.ProgressScene));
        learned.OnClick.AddListener(() => LearningExit.Open(Engine, VelmoraGame.LearnedScene));
        review.OnClick.AddListener(() => LearningExit.Open(Engine, VelmoraGame.ReviewScene));
        var data = LearningData.Of(Engine);
        streakText.Text = HintCatalogue.Decimal(data.Streak);
        var count = data.DueCount();
        dueText.Text = HintCatalogue.Decimal(count);
        due.SetActive(count > 0);
        var badges = data.TakeNewBadges();
        if (badges.Count > 0)
        {
            var titles = new List<string>(badges.Count);
            foreach (var b in badges)
            {
                titles.Add(b.Title);
            }

            Menu.Toast.Say(NewBadgeText + string.Join(", ", titles));
        }
    }

    public const string NewBadgeText = "Yeni rozet: ";
}
