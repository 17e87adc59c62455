namespace Velmora.Engine.Animation;

/// <summary>
/// Whether decorative motion is held still: twinkling, pulsing, particles, and panels that slide or pop then
/// appear at once. The player's own choice wins; without one, what the desktop asks for. Animators, particle
/// effects, the platform stand-ins and the host's renderer all read <see cref="Reduced"/>.
/// </summary>
public sealed class MotionPreference
{
    private volatile bool desktopAsks;

    /// <summary>The player's switch, or null while the player has never set it.</summary>
    public bool? PlayerChoice { get; set; }

    /// <summary>The desktop's reduced-motion setting; a host may learn it after the first frame, from any thread.</summary>
    public bool DesktopAsks
    {
        get => desktopAsks;
        set => desktopAsks = value;
    }

    public bool Reduced => PlayerChoice ?? DesktopAsks;
}
