using Velmora.Engine.Ads;
using Velmora.Engine.Share;

namespace Velmora.Engine.Tests.Support;

/// <summary>The words a game gives the stand-ins in these tests: Turkish, as the game that ships with the engine words them.</summary>
internal static class TestWords
{
    public static readonly AdTexts Ads = new()
    {
        Title = "Velmora",
        Line1 = "Kelimeleri bul, bilgini sına!",
        Install = "İndir",
        Banner = "Velmora Premium ile reklamsız oyna!",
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
        Close = "Kapat",
        PictureFolder = "Velmora",
        PictureStem = "velmora",
    };
}
