namespace Velmora.BankCheck.Tests;

/// <summary>The izafet house style: every compound of the list found however it is written, and left alone when it is right.</summary>
public sealed class IzafetTests
{
    private static readonly Izafet List = Izafet.Read(Izafet.DefaultPath);

    public static TheoryData<string, string?> Texts => new()
    {
        // A text, and what the check says to write instead (null: nothing to report).
        { "Cenaze namazı farz-ı kifayedir.", null },
        { "Cenaze namazı farzı kifayedir.", "farz-ı kifayedir" },
        { "Cenaze namazı farz ı kifayedir.", "farz-ı kifayedir" },
        { "Cenaze namazı farzıkifayedir.", "farz-ı kifayedir" },
        { "Ölene kelimei şehadet hatırlatılır.", "kelime-i şehadet" },
        { "Ölene kelime-ı şehadet hatırlatılır.", "kelime-i şehadet" },
        { "Kelime-i Şehâdet getirdi.", null },
        { "Altı kitaba Kütübü Sitte denir.", "Kütüb-i Sitte" },
        { "Altı kitaba Kütüb-ü Sitte denir.", "Kütüb-i Sitte" },
        { "Altı kitaba KÜTÜBİ SİTTE denir.", "KÜTÜB-i SİTTE" },
        { "Hz. Ali ehli beytten sayılır.", "ehl-i beytten" },
        { "Hz. Ali ehlibeytten sayılır.", "ehl-i beytten" },
        { "Hz. Ali Ehl-i Beyt'tendir.", null },
        { "Ehl-i kitabın yemeği helaldir.", null },
        { "Ehli kitabın yemeği helaldir.", "Ehl-i kitabın" },
        { "Hulefâ-i Râşidîn dört halifedir.", "Hulefâ-yi Râşidîn" },
        { "Hulefa-yi Raşidin dört halifedir.", null },
        { "Ali İmran suresi.", "Al-i İmran" },
        { "Âl-i İmrân suresi.", null },
        { "Kur'anı Kerim okundu.", "Kur'an-ı Kerim" },
        { "Kur'an-ı Kerim okundu.", null },

        // Words that only look like a compound.
        { "Yalnızca üç mescidi ziyaret için yolculuk yapılır.", null },
        { "Farz ikiye ayrılır.", null },
        { "Tarık bin Ziyad Cebelitarık'a geçti.", null },
        { "Sabah namazının farzı kaç rekâttır?", null },
        { "Bu ehlinin işidir; beyt okundu.", null },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void ACompoundIsWrittenInTheHouseStyle(string text, string? right)
    {
        var found = List.InText(text).ToList();
        if (right == null)
        {
            Assert.Empty(found);
        }
        else
        {
            Assert.Equal(right, Assert.Single(found).Right);
        }
    }

    [Theory]
    [InlineData("kütübi sitte", null)]
    [InlineData("kütübü sitte", "kütübi sitte")]
    [InlineData("ehli beyt", null)]
    [InlineData("ehlibeyt", "ehli beyt")]
    [InlineData("mescidi haram", null)]
    [InlineData("hulefai raşidin", "hulefayi raşidin")]
    [InlineData("şakkı kamer", null)]
    [InlineData("şakki kamer", "şakkı kamer")]
    public void AnAnswerSpellsTheHouseFormWithoutItsHyphen(string answer, string? right)
    {
        var found = List.InAnswer(answer).ToList();
        Assert.Equal(right, found.Count == 0 ? null : Assert.Single(found).Right);
    }

    [Fact]
    public void AListLineThatIsNotACompoundIsNamed()
    {
        var e = Assert.Throws<FormatException>(() => Izafet.Of("kelime-i şehâdet", "kelime şehâdet"));
        Assert.Contains("\"kelime şehâdet\"", e.Message, StringComparison.Ordinal);
    }
}
