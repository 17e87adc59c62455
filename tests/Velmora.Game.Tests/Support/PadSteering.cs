using Velmora.Engine.Hosting;
using Velmora.Engine.Input;
using Velmora.Engine.Widgets;

namespace Velmora.Game.Tests.Support;

/// <summary>The focus ring moved with the pad's d-pad alone.</summary>
public static class PadSteering
{
    /// <summary>
    /// Moves the ring to the button with the d-pad, as a player would: towards its row or its column, whichever is
    /// further off, and the other way where a press from a button led nowhere nearer before.
    /// </summary>
    public static void Steer(HeadlessHost host, Button target)
    {
        var tried = new HashSet<(Button, PadButton)>();
        for (var step = 0; step < 60; step++)
        {
            var at = host.Engine.Input.Focused;
            if (at == target)
            {
                return;
            }

            var direction = PadButton.Down;
            if (at != null)
            {
                var from = ReadingOrder.LayoutRect(at.Object).Center;
                var to = ReadingOrder.LayoutRect(target.Object).Center;
                var vertical = to.Y > from.Y ? PadButton.Down : PadButton.Up;
                var across = to.X > from.X ? PadButton.Right : PadButton.Left;
                PadButton[] ways = Math.Abs(to.Y - from.Y) >= Math.Abs(to.X - from.X) ? [vertical, across] : [across, vertical];
                direction = ways.FirstOrDefault(w => !tried.Contains((at, w)), ways[0]);
                tried.Add((at, direction));
            }

            host.PressPad(direction);
        }

        Assert.Fail($"the d-pad never brought the ring to {target.Object.Name}");
    }
}
