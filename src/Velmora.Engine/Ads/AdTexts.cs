using System.Globalization;

namespace Velmora.Engine.Ads;

/// <summary>The words of the stand-in network's house ads and of its reward countdown; the game gives its own.</summary>
public sealed record AdTexts
{
    public string Title { get; init; } = "House ad";

    public string Line1 { get; init; } = "A game worth a try.";

    public string Line2 { get; init; } = "New rounds every day.";

    public string Line3 { get; init; } = "Free, and it plays offline.";

    public string Install { get; init; } = "Install";

    public string Banner { get; init; } = "Play without ads!";

    public string Open { get; init; } = "Open";

    public string Earned { get; init; } = "Reward earned!";

    /// <summary>The countdown to the reward; {0} is the whole seconds left.</summary>
    public string Countdown { get; init; } = "Reward in {0} s";

    public string CountdownText(int seconds) => string.Format(CultureInfo.InvariantCulture, Countdown, seconds);
}
