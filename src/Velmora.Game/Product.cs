using Velmora.Engine.Ads;
using Velmora.Engine.Share;

namespace Velmora.Game;

/// <summary>The game's name and the words it gives the engine's stand-ins: the house ads, the reward countdown and the share sheet.</summary>
public static class Product
{
    public const string Name = "Velmora";

    /// <summary>The program's name in log lines and file names.</summary>
    public const string ProgramName = "velmora";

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
