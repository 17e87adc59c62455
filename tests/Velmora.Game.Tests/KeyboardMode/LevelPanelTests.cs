using Velmora.Engine.Core;
using Velmora.Engine.Hosting;
using Velmora.Engine.Widgets;
using Velmora.Game.KeyboardMode;
using Velmora.Game.Scenes;

namespace Velmora.Game.Tests.KeyboardMode;

public class LevelPanelTests
{
    /// <summary>The panel alone on a screen, given the text of a bank of that many questions.</summary>
    private static (HeadlessHost Host, LevelPanelScript Panel) PanelOf(int questions, int? storedLevel)
    {
        var xml = "<questions>" + string.Concat(Enumerable.Range(1, questions).Select(i => $"<question><text>S{i}</text><answer>a</answer></question>")) + "</questions>";
        LevelPanelScript? panel = null;
        var host = new HeadlessHost(
            [engine =>
            {
                var o = engine.CreateObject("Managers", null, default);
                panel = o.AddComponent<LevelPanelScript>();
                panel.xmlRawFile = xml;
                panel.levelButtonTemplate = KeyboardTemplates.LevelButton;
                panel.levelButtonsPanel = engine.CreateObject("levelButtonsPanel", null, new RectF(0, 0, 600, 600));
            }],
            VelmoraGame.Canvas,
            VelmoraGame.DefaultAssetsPath);
        GameServices.Install(host.Engine);
        if (storedLevel is { } level)
        {
            host.Settings.SetInt("level", level);
        }

        host.Boot();
        host.Frame();
        return (host, panel!);
    }

    /// <summary>d completed, o open, L locked and blank, one letter per button.</summary>
    private static string States(LevelPanelScript panel) => string.Concat(panel.buttonList.Select(b =>
    {
        var open = b.Require<Button>().Interactable;
        var label = b.RequireInChildren<Label>().Text;
        var image = b.Require<Image>();
        return (open, image.Sprite, label) switch
        {
            (true, "circle", _) when image.Color == Palette.Green => 'd',
            (true, null, _) when image.Color == Palette.Sky => 'o',
            (false, "icon:lock", "") when image.Color == KeyboardTemplates.Locked => 'L',
            _ => '?',
        };
    }));

    [Theory]
    [InlineData(5, null, "LLLLL")]
    [InlineData(5, 1, "oLLLL")]
    [InlineData(5, 3, "ddoLL")]
    [InlineData(5, 6, "ddddd")]
    [InlineData(0, 3, "")]
    public void Levels_below_the_stored_one_are_completed_the_stored_one_open_and_the_rest_locked(int questions, int? stored, string expected)
    {
        var (_, panel) = PanelOf(questions, stored);
        Assert.Equal(expected, States(panel));
        Assert.Equal(questions, panel.TotalQuestion);
    }

    [Fact]
    public void A_refresh_builds_the_buttons_afresh_for_the_stored_level_and_leaves_one_set_on_the_panel()
    {
        var (host, panel) = PanelOf(5, 2);
        host.Settings.SetInt("level", 4);

        panel.refreshLevel();
        panel.refreshLevel();
        host.Frame();

        Assert.Equal("dddoL", States(panel));
        Assert.Equal(5, panel.buttonList.Count);
        Assert.Equal(5, panel.levelButtonsPanel.Children.Count);
        Assert.Equal(["1", "2", "3", "4", ""], panel.buttonList.Select(b => b.RequireInChildren<Label>().Text));
    }

    [Fact]
    public void Open_buttons_keep_their_numbers_in_order()
    {
        var (_, panel) = PanelOf(5, 3);
        Assert.Equal(["1", "2", "3", "", ""], panel.buttonList.Select(b => b.RequireInChildren<Label>().Text));
    }

    [Fact]
    public void A_first_start_of_the_mode_stores_level_one_before_the_panel_is_built_so_level_one_is_open()
    {
        var mode = new ModeHost().ToModeMenu();
        Assert.Equal(1, mode.Stored("level"));
        mode.Host.Tap(mode.Host.Button("levelSelect"));
        Assert.Equal("oLLLL", States(LevelPanelScript.instance!));

        mode.Host.Tap(LevelPanelScript.instance!.buttonList[1]);
        mode.Host.Frame();
        Assert.Equal(VelmoraGame.KeyboardMenuScene, mode.Scene);
        Assert.Equal(-1, mode.Stored("loadingLevel"));
    }

    [Fact]
    public void The_whole_bank_is_paged_thirty_buttons_at_a_time_opening_at_the_stored_level()
    {
        var game = new Support.GameHost();
        game.Host.Settings.SetInt("level", 45);
        game.ToMenu();
        game.Tap("keyboardMode");
        game.Host.Frame();
        game.Tap("levelSelect");

        // Every question of the shipped bank has its button, thirty to a page.
        var buttons = LevelPanelScript.instance!.buttonList;
        var count = System.Xml.Linq.XDocument.Load(Path.Combine(VelmoraGame.DefaultAssetsPath, "questions.xml")).Root!.Elements("question").Count();
        var pages = (count + 29) / 30;
        var shown = () => Enumerable.Range(0, count).Where(i => buttons[i].ActiveInHierarchy);
        Assert.Equal(count, buttons.Count);
        Assert.Equal($"2 / {pages}", game.Text("pageText"));
        Assert.Equal(Enumerable.Range(30, 30), shown());

        game.Tap("nextPage");
        game.Tap("nextPage");
        Assert.Equal($"4 / {pages}", game.Text("pageText"));
        Assert.Equal(Enumerable.Range(90, 30), shown());
        Assert.Equal(buttons[0].Rect, buttons[90].Rect);

        for (var i = 4; i < pages; i++)
        {
            game.Tap("nextPage");
        }

        Assert.Equal($"{pages} / {pages}", game.Text("pageText"));
        Assert.Equal(Enumerable.Range((pages - 1) * 30, count - ((pages - 1) * 30)), shown());
        Assert.False(game.Button("nextPage").Interactable);

        game.Host.Tap(buttons[44]);
        Assert.Equal(VelmoraGame.KeyboardMenuScene, game.Scene);
        game.Tap("previousPage");
        game.Host.Frame();
        Assert.Equal($"{pages - 1} / {pages}", game.Text("pageText"));
    }
}
