using Velmora.Game.Session;

namespace Velmora.Game.Learning;

/// <summary>Time played as the player reads it: hours and minutes, in Turkish short forms.</summary>
public static class ShownTime
{
    public static string Of(double seconds)
    {
        var minutes = (int)Math.Floor(Math.Max(0, seconds) / 60);
        var hours = minutes / 60;
        return hours > 0
            ? HintCatalogue.Decimal(hours) + " sa " + HintCatalogue.Decimal(minutes % 60) + " dk"
            : HintCatalogue.Decimal(minutes) + " dk";
    }
}
