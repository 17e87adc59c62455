using System.Globalization;
using Velmora.Engine.Core;
using Velmora.Engine.Widgets;

namespace Velmora.Engine.Ads;

/// <summary>
/// Runs a shown full-window ad on real time, as the player's watching does not pause with the game:
/// the close button appears after its delay, and a rewarded ad counts down to its reward.
/// </summary>
internal sealed class FullScreenAdView : Behaviour
{
    private const double Epsilon = 1e-9;

    private AdNetwork network = null!;
    private FullScreenSession session = null!;
    private SceneObject closeButton = null!;
    private Label? countdown;
    private double shownAt;
    private double closeDelay;
    private double rewardSeconds;
    private int shownSeconds;
    private bool countdownOver;
    private AdTexts texts = new();

    internal void Begin(AdNetwork owner, FullScreenSession shown, SceneObject close, Label? countdownLabel, double closeDelaySeconds, double rewardedSeconds, AdTexts words)
    {
        texts = words;
        network = owner;
        session = shown;
        closeButton = close;
        countdown = countdownLabel;
        shownAt = Engine.Clock.RealTime;
        closeDelay = closeDelaySeconds >= 0 ? Math.Min(closeDelaySeconds, AdNetworkOptions.MaxCloseButtonDelaySeconds) : AdNetworkOptions.MaxCloseButtonDelaySeconds;
        rewardSeconds = rewardedSeconds;
        close.SetActive(closeDelay <= Epsilon);
        if (countdown != null)
        {
            shownSeconds = WholeSeconds(rewardSeconds);
            countdown.Text = texts.CountdownText(shownSeconds);
        }
    }

    protected internal override void Update()
    {
        var elapsed = Engine.Clock.RealTime - shownAt;
        if (!closeButton.ActiveSelf && elapsed + Epsilon >= closeDelay)
        {
            closeButton.SetActive(true);
        }

        // In manual mode the test decides when the ad has been watched.
        if (countdown == null || countdownOver || session.Manual)
        {
            return;
        }

        var remaining = rewardSeconds - elapsed;
        if (remaining <= Epsilon)
        {
            countdownOver = true;
            countdown.Text = texts.Earned;
            network.CountdownFinished(session);
            return;
        }

        var whole = WholeSeconds(remaining);
        if (whole != shownSeconds)
        {
            shownSeconds = whole;
            countdown.Text = texts.CountdownText(whole);
        }
    }

    private static int WholeSeconds(double seconds) => Math.Max(0, (int)Math.Ceiling(seconds - Epsilon));
}
