using System.Diagnostics;
using Velmora.Engine.Core;
using static Velmora.Desktop.Tests.Harness.CanvasPixels;

namespace Velmora.Desktop.Tests.Harness;

/// <summary>The keyboard's focus ring in screenshots, and moving it with keys until it stands around a button.</summary>
public static class FocusRingPixels
{
    /// <summary>The ring's gold band.</summary>
    public static bool IsRingGold(Rgb c) => c.R > 220 && c.G > 180 && c.B < 140;

    /// <summary>
    /// Whether the ring's gold shows just above and just below the button, in the middle: the band lies four to
    /// nine units outside its edge, a little further while a breathing button is large.
    /// </summary>
    public static bool RingAround(Picture shot, RectF button)
    {
        var x = button.Center.X - 3;
        return Count(shot, new RectF(x, button.Y - 14, 6, 12), IsRingGold) >= 4
            && Count(shot, new RectF(x, button.Bottom + 2, 6, 12), IsRingGold) >= 4;
    }

    /// <summary>
    /// Presses the key (Tab unless told) until the ring stands around the button, and returns that screenshot. A
    /// screenshot after each press is saved only once the press is handled, so no press is counted twice; presses
    /// while the screen takes no keys yet (a board still dealing its tiles) just go round again.
    /// </summary>
    public static Picture MoveRingTo(GameProcess game, RectF button, string what, string key = "Tab")
    {
        var waited = Stopwatch.StartNew();
        while (true)
        {
            game.Key(key);
            var shot = game.Sync();
            if (RingAround(shot, button))
            {
                return shot;
            }

            if (waited.Elapsed > TimeSpan.FromSeconds(60))
            {
                throw new TimeoutException($"{key} never brought the focus ring to {what}; the game's log:\n{game.StandardError}");
            }
        }
    }

    /// <summary>Moves the ring to the button and presses it with the key given (Enter unless told).</summary>
    public static void Press(GameProcess game, RectF button, string what, string key = "Tab", string press = "Return")
    {
        MoveRingTo(game, button, what, key);
        game.Key(press);
    }
}
