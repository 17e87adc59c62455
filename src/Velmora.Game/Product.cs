using System.Reflection;
using Velmora.Engine.Ads;
using Velmora.Engine.Platform;
using Velmora.Engine.Share;
using Velmora.Game.Scenes;

namespace Velmora.Game;

/// <summary>The game's name, the words it gives the engine's stand-ins (the house ads, the reward countdown, the share sheet) and the colours it gives the window.</summary>
public static class Product
{
    public const string Name = "Velmora";

    /// <summary>The build's version as the assembly carries it, without the source revision after a "+".</summary>
    public static string Version { get; } = ReadVersion();

    /// <summary>The program's name in log lines and file names.</summary>
    public const string ProgramName = "velmora";

    /// <summary>The emblem's night sky and gold star, and the letterbox bars in the sky's shade.</summary>
    public static readonly WindowColors Colors = new(Palette.SkyTop, Palette.SkyBottom, Palette.Gold);

    public static readonly AdTexts Ads = new()
    {
        Title = Name,
        Line1 = "Kelimeleri bul, bilgini sına!",
        Line2 = "Her gün yeni sorular ve ödüller seni bekliyor.",
        Line3 = "Ücretsiz, internetsiz oyna.",
        Install = "İndir",
        Banner = Name + " Premium ile reklamsız oyna!",
        Open = "Aç",
        Earned = "Ödül kazanıldı!",
        Countdown = "Ödül için {0} sn",
    };

    private static string ReadVersion()
    {
        var assembly = typeof(Product).Assembly;
        var version = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? assembly.GetName().Version?.ToString(3)
            ?? "0.0.0";
        var plus = version.IndexOf('+', StringComparison.Ordinal);
        return plus < 0 ? version : version[..plus];
    }

    public static readonly ShareSheetTexts Share = new()
    {
        Title = "Paylaş",
        Copy = "Kopyala",
        Copied = "Kopyalandı",
        Save = "Kaydet",
        Saved = "Kaydedildi: ",
        SaveFailed = "Kaydedilemedi: resim klasörüne yazılamadı",
        OpenPicture = "Resmi Aç",
        OpenFailed = "Resim açılamadı: resim gösterecek bir program bulunamadı",
        Close = "Kapat",
        PictureFolder = Name,
        PictureStem = ProgramName,
    };
}
