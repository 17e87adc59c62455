using Velmora.Desktop.Rendering;
using Velmora.Engine.Platform;

namespace Velmora.Desktop.Tests.Units;

public sealed class FontTests : IDisposable
{
    private static readonly int[] Turkish = [.. FontLocator.TurkishLetters.ToArray()];
    private readonly string folder = Directory.CreateTempSubdirectory("velmora-font-test-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void AFontWithEveryTurkishLetterIsAccepted()
    {
        var path = Write("full.ttf", TinyFont.Mapping([.. Enumerable.Range(32, 95), .. Turkish]));
        Assert.True(TrueTypeCoverage.HasAll(path, FontLocator.TurkishLetters));
        Assert.Equal(0, TrueTypeCoverage.CountMissing(path, FontLocator.TurkishLetters));
    }

    [Fact]
    public void ALatinOnlyFontCountsTheLettersItLacks()
    {
        var path = Write("latin.ttf", TinyFont.Mapping([.. Enumerable.Range(32, 95), 0xE7, 0xC7, 0xF6, 0xD6, 0xFC, 0xDC]));
        Assert.False(TrueTypeCoverage.HasAll(path, FontLocator.TurkishLetters));
        Assert.Equal(6, TrueTypeCoverage.CountMissing(path, FontLocator.TurkishLetters));
    }

    [Fact]
    public void AFileThatIsNotAFontIsUnreadable()
    {
        Assert.Equal(-1, TrueTypeCoverage.CountMissing(Write("text.ttf", "not a font at all"u8.ToArray()), Turkish));
        Assert.Equal(-1, TrueTypeCoverage.CountMissing(Write("short.ttf", [0, 1, 0, 0, 0, 9]), Turkish));
    }

    [Fact]
    public void TheInstalledFontTheGameFindsHasTurkishLetters()
    {
        var choice = FontLocator.Discover();
        Assert.True(TrueTypeCoverage.HasAll(choice.Regular, FontLocator.TurkishLetters), choice.Regular);
        Assert.True(TrueTypeCoverage.HasAll(choice.Bold, FontLocator.TurkishLetters), choice.Bold);
    }

    [Fact]
    public void ANamedFontTakesItsBoldSiblingAndWarnsAboutMissingLetters()
    {
        var regular = Write("Plain-Regular.ttf", TinyFont.Mapping([.. Enumerable.Range(32, 95)]));
        var bold = Write("Plain-Bold.ttf", TinyFont.Mapping([.. Enumerable.Range(32, 95)]));
        var log = new MemoryLog();
        var choice = FontLocator.Named(regular, log);
        Assert.Equal(new FontChoice(regular, bold), choice);
        Assert.Contains(log.Lines, l => l.Contains("Turkish", StringComparison.Ordinal));
    }

    [Fact]
    public void ANamedFontWithoutASiblingIsItsOwnBold()
    {
        var only = Write("Lonely.ttf", TinyFont.Mapping([.. Enumerable.Range(32, 95), .. Turkish]));
        var log = new MemoryLog();
        Assert.Equal(new FontChoice(only, only), FontLocator.Named(only, log));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void ADamagedNamedFontStopsTheStartWithItsNameAndWhatIsWrong()
    {
        var whole = TinyFont.Mapping([.. Enumerable.Range(32, 95), .. Turkish]);
        var cut = Write("Cut-Regular.ttf", whole[..(whole.Length - 40)]);

        var e = Assert.Throws<StartupException>(() => FontLocator.Named(cut, new MemoryLog()));

        Assert.Contains(cut, e.Message, StringComparison.Ordinal);
        Assert.Contains("cut short", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ADamagedBoldSiblingIsPassedOverForTheRegularFaceWithOneLine()
    {
        var whole = TinyFont.Mapping([.. Enumerable.Range(32, 95), .. Turkish]);
        var regular = Write("Half-Regular.ttf", whole);
        var bold = Write("Half-Bold.ttf", whole[..(whole.Length / 2)]);
        var log = new MemoryLog();

        Assert.Equal(new FontChoice(regular, regular), FontLocator.Named(regular, log));

        var line = Assert.Single(log.Lines);
        Assert.Contains(bold, line, StringComparison.Ordinal);
        Assert.StartsWith("error: ", line, StringComparison.Ordinal);
    }

    [Fact]
    public void BoldSiblingsFollowTheUsualFileNames()
    {
        Assert.Equal("/f/Nunito-Bold.ttf", FontLocator.BoldSibling("/f/Nunito-Regular.ttf"));
        Assert.Equal("/f/DejaVuSans-Bold.ttf", FontLocator.BoldSibling("/f/DejaVuSans.ttf"));
        Assert.Null(FontLocator.BoldSibling("/f/DejaVuSans-Bold.ttf"));
    }

    private string Write(string name, byte[] bytes)
    {
        var path = Path.Combine(folder, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }
}
