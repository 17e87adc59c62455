using System.Security;
using System.Xml;
using Velmora.Engine.Ads;
using Velmora.Engine.Core;
using Velmora.Engine.Hosting;
using Velmora.Engine.Notifications;
using Velmora.Engine.Widgets;
using Velmora.Game;
using Velmora.Game.KeyboardMode;
using Velmora.Game.Menu;
using Velmora.Game.Puzzle;
using Velmora.Game.Social;

namespace Velmora.Desktop.Tests.Layout;

/// <summary>
/// Every screen of the game reached in the headless host on a canvas of either shape, the way a player reaches
/// it (taps on what the screen shows), with the longest texts the shipped bank holds: its longest question with
/// its longest answer, and an explanation of the most the popups take.
/// </summary>
public sealed class ScreenTour
{
    /// <summary>The most an explanation under a solved answer may hold.</summary>
    public const int ExplanationLimit = 200;

    private static readonly Lazy<(string Question, string Answer, string Explanation)> LongestTexts = new(() =>
    {
        var doc = new XmlDocument();
        doc.Load(Path.Combine(VelmoraGame.DefaultAssetsPath, "questions.xml"));
        var questions = doc.SelectNodes("//questions/question")!.Cast<XmlNode>().ToList();
        string Longest(int child) => questions.Select(q => q.ChildNodes[child]?.InnerText ?? string.Empty).MaxBy(t => t.Length)!;
        var info = Longest(2);
        var explanation = (info + " " + info)[..ExplanationLimit].TrimEnd();
        return (Longest(0), Longest(1), explanation);
    });

    private static readonly Lazy<string> Bank = new(() => Folder(Xml(LongestTexts.Value.Question, LongestTexts.Value.Answer, 2)));

    /// <summary>The bank's longest texts of every part a solved question shows again, under its longest topic.</summary>
    private static readonly Lazy<string> LearningBank = new(() =>
    {
        var doc = new XmlDocument();
        doc.Load(Path.Combine(VelmoraGame.DefaultAssetsPath, "questions.xml"));
        var questions = doc.SelectNodes("//questions/question")!.Cast<XmlNode>().ToList();
        string Longest(string part) => questions.Select(q => q.SelectSingleNode(part)?.InnerText ?? string.Empty).MaxBy(t => t.Length)!;
        var topic = questions.Select(q => q.Attributes?["topic"]?.Value ?? string.Empty).MaxBy(t => t.Length)!;
        var q = $"<question topic=\"{SecurityElement.Escape(topic)}\"><text>{SecurityElement.Escape(Longest("text"))}</text><answer>{SecurityElement.Escape(LongestTexts.Value.Answer)}</answer>" +
                $"<info>{SecurityElement.Escape(Longest("info"))}</info><source>{SecurityElement.Escape(Longest("source"))}</source></question>";
        return Folder("<?xml version=\"1.0\" encoding=\"utf-8\"?>\n<questions>" + string.Concat(Enumerable.Repeat(q, 3)) + "</questions>\n");
    });

    /// <summary>A bank long enough for levels of four digits, the stored level among them.</summary>
    private static readonly Lazy<string> LongBank = new(() => Folder(Xml(LongestTexts.Value.Question, LongestTexts.Value.Answer, FourDigitLevel + 20)));

    /// <summary>The stored level of the four-digit panel: the levels before it are completed, so they show in circles.</summary>
    private const int FourDigitLevel = 1888;

    private ScreenTour(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }

    public AdNetwork Ads => Host.Engine.Services.Get<AdNetwork>();

    public static (string Question, string Answer, string Explanation) Longest => LongestTexts.Value;

    /// <summary>Every screen the tour reaches, by name, with an object that shows only there.</summary>
    public static IReadOnlyList<(string Screen, string Shown)> Screens { get; } =
    [
        ("splash", "Tagline"), ("menu", "play"), ("menu bonus message", "bonusMessage"), ("menu information", "gameInfo"),
        ("menu about", "gameAbout"), ("menu reset", "resetDialog"), ("menu rate", "rateDialog"), ("menu coins", "getCoinPanel"),
        ("menu loading", "gameLoad"), ("menu all finished", "finishAll"), ("menu bank problem", "bankProblem"),
        ("game", "lettersBoard"), ("game pause", "pauseMenu"), ("game hint menu", "hintmenu"), ("game hint dialog", "hintYes"),
        ("game hint dialog short", "getCoinButton2"), ("game coins", "watchAdsButton"), ("game win popup", "explanationText"),
        ("game all finished", "finisPanel"), ("game loading", "gameLoad"), ("banner", "AdBanner"), ("interstitial", "AdInstallButton"),
        ("rewarded", "AdCountdown"), ("app open", "AdFullScreen"), ("ad inspector", "AdInspectorCard"), ("share sheet", "ShareSheetCopy"),
        ("share sheet with a picture", "ShareSheetThumbnail"), ("reminder toast", "ToastCard"), ("keyboard menu", "RulesCard"),
        ("keyboard level panel", "levelButtonsPanel"), ("keyboard level panel of four digits", "levelButtonsPanel"), ("keyboard play", "MyPanel"), ("keyboard finish panel", "finishPanel"),
        ("keyboard success panel", "solvedExplanationText"), ("keyboard no question", "noQuestionPanel"),
        ("progress summary", "summaryPage"), ("progress badges", "badgesPage"), ("progress topics", "topicsPage"), ("learned", "Card0"),
        ("learned nothing found", "emptyText"), ("review board", "reviewBoard"), ("review explanation", "reviewSolved"), ("review done", "reviewDone"),
        ("review none", "reviewNone"),
    ];

    /// <summary>A fresh game on a canvas of <paramref name="shape"/> at a reading-size step, taken to the named screen.</summary>
    public static ScreenTour To(string screen, CanvasShape shape, int textSize = 0)
    {
        var learning = screen.StartsWith("progress", StringComparison.Ordinal) || screen.StartsWith("learned", StringComparison.Ordinal) || screen.StartsWith("review", StringComparison.Ordinal);
        var assets = screen switch
        {
            "menu bank problem" or "keyboard no question" => Folder("<questions><question>"),
            "keyboard level panel of four digits" => LongBank.Value,
            _ when learning => LearningBank.Value,
            _ => Bank.Value,
        };
        var host = new HeadlessHost(VelmoraGame.Scenes, VelmoraGame.Canvas, assets);
        host.Settings.SetInt(Velmora.Game.Session.Preferences.TextSizeKey, textSize);

        // Two questions solved before the record was kept: listed, counted and due for review.
        if (learning && screen is not ("review none" or "learned nothing found"))
        {
            host.Settings.SetInt("level", 3);
        }

        VelmoraGame.Install(host.Engine, new LaunchOptions { Ads = new AdNetworkOptions { Manual = true } });
        host.Engine.SetShape(shape);
        var tour = new ScreenTour(host);
        tour.Reach(screen, learning);
        return tour;
    }

    public void Tap(string name) => Host.Tap(Host.Get(name));

    private void Reach(string screen, bool learning)
    {
        Host.Boot();
        Host.Frame();
        if (screen == "splash")
        {
            return;
        }

        if (screen == "menu all finished" || screen == "game all finished")
        {
            Host.Settings.SetInt("level", screen == "menu all finished" ? 3 : 2);
        }

        if (screen == "keyboard level panel of four digits")
        {
            Host.Settings.SetInt("level", FourDigitLevel);
        }

        Host.Advance(1.1);
        Host.Frame();
        if (screen.StartsWith("keyboard", StringComparison.Ordinal))
        {
            Keyboard(screen);
        }
        else if (screen.StartsWith("game", StringComparison.Ordinal))
        {
            Game(screen);
        }
        else if (learning)
        {
            Learning(screen);
        }
        else
        {
            Menu(screen);
        }

        // Slides, pops and fades come to rest.
        Host.Advance(0.8);
    }

    private void Menu(string screen)
    {
        switch (screen)
        {
            case "menu bonus message": Tap("bonusButton"); break;
            case "menu information": Tap("info"); break;
            case "menu about": Tap("about"); break;
            case "menu reset": Tap("about"); Tap("reset"); break;
            case "menu rate": Tap("about"); Tap("rate"); break;
            case "menu coins": Tap("getCoinButton"); break;
            case "menu loading": Tap("play"); return;
            case "banner": FillAds(); break;
            case "interstitial": FillAds(); Show(Ads.CreateInterstitial("unit"), ad => ad.Show()); break;
            case "rewarded": FillAds(); Tap("getCoinButton"); Tap("watchButton"); break;
            case "app open": AppOpen(); break;
            case "ad inspector": Ads.OpenAdInspector(_ => { }); break;
            case "share sheet": ShareText(); break;
            case "share sheet with a picture": Tap("share"); break;
            case "reminder toast":
                var due = Host.Engine.Services.Get<LocalNotificationService>().Scheduled[0].Notification.FireTime;
                Host.LocalClock.Now = due;
                Host.Advance(1.1);
                break;
        }
    }

    private void Game(string screen)
    {
        Tap("play");
        Host.Advance(1.05);
        Host.Frame();
        Host.Advance(3.5);
        var answer = LevelManager.rightAnswerNoSpaces;
        switch (screen)
        {
            case "game": TypeAnswer(answer[..(answer.Length / 2)]); break;
            case "game pause": Tap("pause"); break;
            case "game hint menu": Tap("hintButton"); break;
            case "game hint dialog": Tap("hintButton"); Tap("HintShowAnswer"); break;
            case "game hint dialog short":
                Host.Settings.SetInt("coin", 0);
                Tap("hintButton");
                Tap("HintAskFriend");
                break;
            case "game coins": Tap("getCoinButton"); break;
            case "game win popup":
                TypeAnswer(answer);
                Host.Advance(2.1);
                WinPanel.instance!.explanationText!.Text = Longest.Explanation;
                Host.Advance(1.2);
                break;
            case "game all finished":
                TypeAnswer(answer);
                Host.Advance(2.1);
                Tap("nextlevel");
                Host.Advance(1.1);
                break;
            case "game loading": Tap("pause"); Tap("mainmenu"); break;
        }
    }

    private void Learning(string screen)
    {
        Tap(screen.StartsWith("progress", StringComparison.Ordinal) ? "progressButton" : screen.StartsWith("learned", StringComparison.Ordinal) ? "learnedButton" : "reviewButton");
        Host.Frame();
        Host.Frame();
        switch (screen)
        {
            case "progress badges": Tap("tabBadges"); break;
            case "progress topics": Tap("tabTopics"); break;
            case "learned nothing found": Host.Type("yok"); break;
            case "review explanation": Tap("forgotButton"); break;
            case "review done": Tap("forgotButton"); Host.Advance(0.7); Tap("reviewNext"); Tap("forgotButton"); Host.Advance(0.7); Tap("reviewNext"); break;
        }
    }

    private void Keyboard(string screen)
    {
        Tap("keyboardMode");
        Host.Advance(1);
        if (screen.StartsWith("keyboard level panel", StringComparison.Ordinal))
        {
            Tap("levelSelect");

            // On to the page of the stored level, with the widest numbers, 1000 and up, completed in circles.
            var wanted = (FourDigitLevel - 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            while (screen != "keyboard level panel" && Host.Button("nextPage").Interactable
                && !Host.Get("levelButtonsPanel").Children.Any(c => c.ActiveInHierarchy && c.GetComponentInChildren<Label>()?.Text == wanted))
            {
                Tap("nextPage");
            }

            return;
        }

        if (screen == "keyboard menu")
        {
            return;
        }

        Tap("begin");
        Host.Advance(1);
        var keys = KeyManager.instance!.keyboardKeys;
        if (screen == "keyboard finish panel")
        {
            var wrong = keys.First(k => !AnswerController.instance!.answerString.Contains(k.Name, StringComparison.Ordinal));
            while (!AnswerController.instance!.finishPanel.ActiveSelf)
            {
                Host.Tap(wrong);
            }
        }
        else if (screen == "keyboard success panel")
        {
            foreach (var c in AnswerController.instance!.answerString)
            {
                Host.Tap(keys.First(k => k.Name == c.ToString()));
            }

            var level = Host.Engine.FindComponent<KeyboardLevel>()!;
            level.explanationText!.Text = Longest.Explanation;
            Host.Advance(1.2);
        }
    }

    private void TypeAnswer(string letters)
    {
        foreach (var c in letters)
        {
            var shown = Engine.Text.TurkishCase.ToUpper(c).ToString();
            Host.Tap(UIManager.instance!.letterList.First(t => t.Button.Interactable && t.textField.Text == shown).Object);
        }
    }

    private void FillAds()
    {
        for (var i = 0; i < 2; i++)
        {
            Ads.CompleteAll(true);
            Host.Frame();
        }
    }

    private void Show<T>(T ad, Action<T> show)
        where T : LoadableAd
    {
        ad.LoadAd(new AdRequest.Builder().Build());
        Ads.CompleteAll(true);
        Host.Frame();
        show(ad);
        Host.Frame();
    }

    private void AppOpen()
    {
        AppOpenAd? loaded = null;
        Ads.LoadAppOpen("unit", ScreenOrientation.Portrait, new AdRequest.Builder().Build(), (ad, _) => loaded = ad);
        Ads.CompleteAll(true);
        Host.Frame();
        loaded!.Show();
        Host.Frame();
    }

    /// <summary>The longest text the game hands the share sheet, without a picture.</summary>
    private void ShareText()
    {
        Host.Engine.Services.Get<Engine.Share.ShareSheet>().NewRequest()
            .SetSubject(ShareTexts.HelpSubject)
            .SetText(ShareTexts.AskFriend(LevelManager.question, Host.Engine.Services.Get<BuildSettings>().Links.Store))
            .Share();
        Host.Frame();
    }

    private static string Xml(string question, string answer, int count)
    {
        var q = $"<question><text>{SecurityElement.Escape(question)}</text><answer>{SecurityElement.Escape(answer)}</answer></question>";
        return "<?xml version=\"1.0\" encoding=\"utf-8\"?>\n<questions>" + string.Concat(Enumerable.Repeat(q, count)) + "</questions>\n";
    }

    /// <summary>An assets folder with this bank and the game's own sounds and pictures.</summary>
    private static string Folder(string bank)
    {
        var folder = Directory.CreateTempSubdirectory("velmora-layout-").FullName;
        foreach (var sub in new[] { "Sounds", "Images" })
        {
            Directory.CreateSymbolicLink(Path.Combine(folder, sub), Path.Combine(VelmoraGame.DefaultAssetsPath, sub));
        }

        File.WriteAllText(Path.Combine(folder, "questions.xml"), bank);
        return folder;
    }
}
