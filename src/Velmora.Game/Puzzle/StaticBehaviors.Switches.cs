using Velmora.Engine.Widgets;
using Velmora.Game.Audio;

namespace Velmora.Game.Puzzle;

public static partial class StaticBehaviors
{
    /// <summary>The music switch: an off switch is drawn half transparent.</summary>
    public static void MusicClick(Button button)
    {
        if (Sounds.Player is not { } player)
        {
            return;
        }

        player.PlaySound("click");
        var on = player.isMusic;
        Grey(button, on);
        player.SetMusic(!on);
    }

    public static void SoundsClick(Button button)
    {
        if (Sounds.Player is not { } player)
        {
            return;
        }

        player.PlaySound("click");
        var on = player.isSounds;
        Grey(button, on);
        player.SetSound(!on);
    }

    /// <summary>The calm-screen switch: decorative motion held still, or let run again; its look follows the setting.</summary>
    public static void CalmClick()
    {
        Sounds.Play("click");
        CalmSwitch.Set(Engine, !Engine.Motion.Reduced);
    }

    /// <summary>Lowers (or raises back) the alpha of a control's image by 0.5, unclamped so it restores exactly.</summary>
    public static void Grey(Button button, bool off)
    {
        var image = button.Require<Image>();
        var c = image.Color;
        image.Color = c with { A = off ? c.A - 0.5f : c.A + 0.5f };
    }
}
