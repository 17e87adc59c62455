using System.Globalization;
using Velmora.Game.Puzzle;

namespace Velmora.Game.Session;

/// <summary>The hints in the order the hint menu shows them; the menu, its dialogs and every price label are built from here.</summary>
public sealed class HintCatalogue(PriceTable prices)
{
    public const string ShortText = "Yeterli Elmasınız Bulunmamaktadır. Reklam İzleyerek Ekstra Elmas Kazanabilirsiniz!";

    /// <summary>Names the advertisement's reward, {0}.</summary>
    public const string ShortAskText = "Yeterli Elmasınız Bulunmamaktadır. Reklam İzleyerek Ekstra (+{0}) Elmas Kazanabilirsiniz!";

    public Hint OneLetter { get; } = new("OneLetter", "Bir Harf Aç", "hint", "1 Harf almak istiyor musunuz?", ShortText, "key_correct",
        static t => StaticBehaviors.RevealOneLetter(t.Fields, t.Tiles, t.RightLetters)) { Price = 2 };

    public Hint RemoveWrong { get; } = new("RemoveWrong", "Yanlışları Ele", "close", "Yanlış seçenekleri elemek istiyor musunuz?", ShortText, "click",
        static t => StaticBehaviors.RemoveWrongLetters(t.Fields, t.Tiles, t.RightLetters)) { Price = 4 };

    public Hint ShowAnswer { get; } = new("ShowAnswer", "Cevabı Göster", "check", "Cevabı görmek istiyor musunuz?", ShortText, "key_correct",
        static t => StaticBehaviors.SolveTask(t.Fields, t.Tiles, t.RightLetters)) { Price = 8 };

    public Hint AskFriend { get; } = new("AskFriend", "Arkadaşına Sor", "share", "Arkadaşınıza sormak istiyor musunuz?", ShortAskText, null,
        static t => t.AskFriend()) { Price = 2 };

    public IReadOnlyList<Hint> All => [OneLetter, RemoveWrong, ShowAnswer, AskFriend];

    /// <summary>The dialog's text for a balance that does not cover the hint.</summary>
    public string ShortOfCoins(Hint hint) => string.Format(CultureInfo.InvariantCulture, hint.ShortOfCoins, prices.AdsCoin);

    public static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
