using System.Reflection;
using System.Xml;
using Velmora.Game.Scenes;

namespace Velmora.Game.Tests;

/// <summary>
/// The words a new player reads in the menu: "Nasıl Oynanır?" in short steps over the tiles, the keys, the hints
/// and the keyboard mode, and "Hakkında" with the version and every work the shipped questions cite.
/// </summary>
public class MenuWordsTests
{
    [Fact]
    public void How_to_play_is_short_steps_naming_the_tiles_the_keys_the_hints_and_the_keyboard_mode()
    {
        var game = new Support.GameHost().ToMenu();
        game.Tap("info");
        var steps = game.Text("InfoBody").Split('\n');

        Assert.InRange(steps.Length, 4, 7);
        Assert.All(steps, s => Assert.True(s.Length <= 90, $"a step of {s.Length} characters: {s}"));
        foreach (var word in new[] { "tıkla", "klavyeden yaz", "Backspace", "Enter", "Tab", "ipucu", "Klavye Modu" })
        {
            Assert.Contains(word, game.Text("InfoBody"), StringComparison.Ordinal);
        }

        Assert.DoesNotContain("dokunarak", game.Text("InfoBody"), StringComparison.Ordinal);
    }

    [Fact]
    public void About_shows_the_assemblys_version_and_names_every_work_the_questions_cite()
    {
        var game = new Support.GameHost().ToMenu();
        game.Tap("about");

        var version = typeof(Product).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion.Split('+')[0];
        Assert.Equal("Velmora sürüm " + version, game.Text("AboutVersion"));
        Assert.Matches(@"^\d+\.\d+", Product.Version);

        var bank = new XmlDocument();
        bank.Load(Path.Combine(VelmoraGame.DefaultAssetsPath, "questions.xml"));
        var works = bank.SelectNodes("//questions/question/source")!.Cast<XmlNode>()
            .Select(s => Work(s.InnerText))
            .Where(w => w.Length > 0)
            .Distinct(StringComparer.Ordinal)
            .ToList();
        Assert.NotEmpty(works);
        var about = game.Text("AboutBody");
        Assert.All(works, w => Assert.True(about.Contains(w, StringComparison.Ordinal), $"\"{w}\" is cited by the questions but not named in Hakkında"));
    }

    /// <summary>The work a source cites: its words before the first place, number or comma ("Kur'an, Bakara 2/255" cites "Kur'an").</summary>
    private static string Work(string source)
    {
        var end = source.IndexOfAny([',', ';', ':', '(', '0', '1', '2', '3', '4', '5', '6', '7', '8', '9']);
        return (end < 0 ? source : source[..end]).Trim();
    }
}
