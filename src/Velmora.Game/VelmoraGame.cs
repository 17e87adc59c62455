using System.Globalization;
using Velmora.Engine.Ads;
using Velmora.Engine.Core;
using Velmora.Engine.Notifications;
using Velmora.Engine.Share;
using Velmora.Engine.Text;
using Velmora.Game.Audio;
using Velmora.Game.Scenes;

namespace Velmora.Game;

/// <summary>The game as the hosts see it: its canvas, the fixed scene list and the start-up settings.</summary>
public static class VelmoraGame
{
    public const int SplashScene = 0;
    public const int MainMenuScene = 1;
    public const int GameScene = 2;
    public const int KeyboardMenuScene = 3;
    public const int KeyboardPlayScene = 4;
    public const int ProgressScene = 5;
    public const int LearnedScene = 6;
    public const int ReviewScene = 7;

    /// <summary>The portrait canvas every screen is laid out on; a wide window gets it turned on its side.</summary>
    public static Canvas Canvas { get; } = new(720, 1280);

    public static IReadOnlyList<SceneBuilder> Scenes { get; } =
    [
        SplashSceneBuilder.Build,
        MainMenuSceneBuilder.Build,
        GameSceneBuilder.Build,
        KeyboardMenuSceneBuilder.Build,
        KeyboardPlaySceneBuilder.Build,
        ProgressSceneBuilder.Build,
        LearnedSceneBuilder.Build,
        ReviewSceneBuilder.Build,
    ];

    /// <summary>
    /// Gives the engine the game's session and effects board, its platform stand-ins (ad network, share sheet, reminders), the reminder
    /// toaster that lives across scenes and the player's calm-screen choice; the host then boots scene 0.
    /// </summary>
    public static void Install(GameEngine engine, LaunchOptions options)
    {
        GameServices.Install(engine, options.Build);
        var ads = engine.Services.Get<BuildSettings>().Ads;
        var network = options.Ads ?? new AdNetworkOptions
        {
            FillRate = options.AdFillRate ?? ads.FillRate,
            LoadDelaySeconds = ads.LoadDelaySeconds,
            CloseButtonDelaySeconds = ads.CloseButtonDelaySeconds,
            RewardedSeconds = ads.RewardedSeconds,
        };
        engine.Services.Provide(new AdNetwork(engine, network with { Texts = Product.Ads }));
        engine.Services.Provide(new ShareSheet(engine) { Texts = Product.Share });
        var reminders = options.Notifications ?? new LocalNotificationService(engine.Services.Log);
        engine.Services.Provide(reminders);
        var toaster = engine.CreateObject("Reminders", null, default);
        engine.MarkSurvivor(toaster);
        var toasts = toaster.AddComponent<NotificationToaster>();
        toasts.Service = reminders;
        toasts.SystemNotifications = options.SystemNotifications;
        if (options.SystemNotifications is { } system)
        {
            // The menu clears the tray at every start; the desktop's bubbles of earlier reminders go with it.
            reminders.TrayCleared += system.ClearShown;
        }
        CalmSwitch.Load(engine);
        TextSizeSwitch.Load(engine);
    }

    /// <summary>
    /// Reads the question bank, the sounds' headers and the share picture once and runs the bank's parser, so the first menu does
    /// not wait for disk and for the XML reader to be compiled. Touches no scene and no stored setting: a host
    /// may run it on another thread while the splash waits.
    /// </summary>
    public static void WarmUp(GameEngine engine)
    {
        var bank = GameAssets.Of(engine).QuestionBank();
        if (bank.Length > 0)
        {
            try
            {
                Puzzle.LoadQuestion.Parse(bank).SelectNodes("//questions/question");
            }
            catch (System.Xml.XmlException)
            {
                // The menu's own read of the bank reports the problem.
            }
        }

        // The menu shows the day's reviews due, which the record counts over the bank.
        _ = engine.Services.Get<Session.GameSession>().Record.Bank;

        GameAssets.Of(engine).Effects();
        GameAssets.Of(engine).Sound("music.wav", streamed: true);
        GameAssets.Of(engine).SharePicture();
    }

    public static string DefaultAssetsPath => Path.Combine(AppContext.BaseDirectory, "Assets");

    /// <summary>
    /// Every text of the game is Turkish, so the current culture is Turkish where the system has its data;
    /// returns false where it has none (the tiles' explicit Turkish mapping is used then).
    /// </summary>
    public static bool UseTurkishCulture()
    {
        var tr = TurkishCase.TurkishCulture();
        if (tr == null)
        {
            return false;
        }

        CultureInfo.CurrentCulture = tr;
        CultureInfo.DefaultThreadCurrentCulture = tr;
        return true;
    }
}
