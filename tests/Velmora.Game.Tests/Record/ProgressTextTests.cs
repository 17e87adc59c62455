using Velmora.Game.Progress;

namespace Velmora.Game.Tests.Record;

/// <summary>The figures as the command line prints them: Turkish labels, the first-try share rounded down, whole minutes.</summary>
public sealed class ProgressTextTests
{
    [Theory]
    [InlineData(0, "0 dk")]
    [InlineData(59.9, "0 dk")]
    [InlineData(60, "1 dk")]
    [InlineData(3599.5, "59 dk")]
    [InlineData(3600, "1 sa 0 dk")]
    [InlineData(11100, "3 sa 5 dk")]
    [InlineData(-5, "0 dk")]
    public void Time_played_reads_in_whole_minutes_and_hours(double seconds, string shown) => Assert.Equal(shown, ProgressText.Duration(seconds));

    [Fact]
    public void The_lines_name_each_figure_and_each_topic_with_its_mastery_mark()
    {
        var world = new RecordWorld(now: "2027-03-01 10:00", topics: ["ahlak", "ahlak", "inanç"]);
        world.SolveNext();
        world.SolveNext(firstTry: false, seconds: 125);
        world.At("2027-03-02 10:00");
        world.SolveNext();

        var lines = ProgressText.Lines(world.Record.Figures(), world.Session.Hints);

        Assert.Equal(
        [
            "Çözülen soru: 3 / 3",
            "İlk denemede: %66 (2 / 3)",
            "Seri: 2 gün (en uzun 2 gün)",
            "Günün Tekrarı: 2 soru bekliyor",
            "Kullanılan ipuçları: Bir Harf Aç 0, Yanlışları Ele 0, Cevabı Göster 0, Arkadaşına Sor 0",
            "Elmas: 0 kazanıldı, 0 harcandı",
            "Oynama süresi: 2 dk",
            "Konu ahlak: 2 / 2",
            "Konu inanç: 1 / 1 (ustalık)",
        ], lines);
    }
}
