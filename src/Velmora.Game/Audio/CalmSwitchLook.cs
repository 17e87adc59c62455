using Velmora.Engine.Core;
using Velmora.Engine.Widgets;
using Velmora.Game.Puzzle;

namespace Velmora.Game.Audio;

/// <summary>
/// Keeps the calm switch greyed while it is off, as the music and sound switches are. It follows the setting
/// rather than the presses, so a desktop setting learnt after the menu opened shows too.
/// </summary>
public sealed class CalmSwitchLook : Behaviour
{
    private bool shownOn = true;

    protected override void Update()
    {
        var on = Engine.Motion.Reduced;
        if (on != shownOn)
        {
            StaticBehaviors.Grey(Require<Button>(), off: !on);
            shownOn = on;
        }
    }
}
