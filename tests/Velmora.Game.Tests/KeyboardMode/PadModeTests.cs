using Velmora.Engine.Input;
using Velmora.Game.Tests.Support;

namespace Velmora.Game.Tests.KeyboardMode;

/// <summary>The keyboard mode with a pad: Start begins, the d-pad walks the on-screen keys and A presses them, B leaves.</summary>
public class PadModeTests
{
    [Fact]
    public void A_level_is_begun_with_Start_spelled_with_the_d_pad_and_A_and_left_with_B()
    {
        var mode = new ModeHost(["kül"]).ToModeMenu();
        var host = mode.Host;

        host.PressPad(PadButton.Start);
        mode.Leave();
        Assert.Equal(VelmoraGame.KeyboardPlayScene, mode.Scene);

        foreach (var letter in "KÜL")
        {
            var key = mode.Keys.keyboardKeys.First(k => k.Require<Velmora.Game.KeyboardMode.KeyScript>().keyCode == letter.ToString()).Require<Engine.Widgets.Button>();
            PadSteering.Steer(host, key);
            host.PressPad(PadButton.Confirm);
        }

        Assert.Equal("KÜL", mode.Boxes);
        host.Advance(3);
        Assert.True(mode.Shown("successPanel"));

        host.PressPad(PadButton.Back);
        mode.Leave();
        Assert.Equal(VelmoraGame.KeyboardMenuScene, mode.Scene);
    }
}
