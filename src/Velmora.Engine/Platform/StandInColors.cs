using Velmora.Engine.Core;

namespace Velmora.Engine.Platform;

/// <summary>The colours the platform stand-ins (share sheet, notification toasts) draw their cards in.</summary>
internal static class StandInColors
{
    public static readonly ColorF Card = ColorF.Hex("#FFF8EC");
    public static readonly ColorF Ink = ColorF.Hex("#2B2236");
    public static readonly ColorF SoftInk = ColorF.Hex("#5E5468");
    public static readonly ColorF Accent = ColorF.Hex("#6B4FA0");
}
