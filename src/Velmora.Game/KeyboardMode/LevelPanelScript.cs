using System.Globalization;
using System.Xml;
using Velmora.Engine.Core;
using Velmora.Engine.Widgets;
using Velmora.Game.Puzzle;
using Velmora.Game.Session;

namespace Velmora.Game.KeyboardMode;

/// <summary>The panel of numbered level buttons, one per question of the bank, locked above the stored level.</summary>
public sealed class LevelPanelScript : SessionBehaviour
{
    private int totalQuestion = 1;

    public SceneObject levelButtonsPanel = null!;
    public Template levelButtonTemplate = null!;

    /// <summary>[0] open: a rounded tile; [1] locked: a lock drawn in place of the tile; [2] completed: a round tile.</summary>
    public string?[] levelButtonSprites = [null, "icon:lock", "circle"];
    public List<SceneObject> buttonList = [];
    public string xmlRawFile = string.Empty;

    /// <summary>The screen's effects player, through which a level button leaves; none where the panel stands alone.</summary>
    public audioManager? audio;

    public static LevelPanelScript? instance => GameEngine.Current?.Instances.Get<LevelPanelScript>();

    protected override void OnDestroy() => Engine.Instances.Release(this);

    public int TotalQuestion => totalQuestion;

    /// <summary>Counts the builds of the buttons, so the pages lay out a new set.</summary>
    public int Builds { get; private set; }

    protected override void Awake() => Engine.Instances.Publish(this);

    protected override void Start() => getLevels();

    public void getLevels()
    {
        XmlDocument doc;
        try
        {
            doc = LoadQuestion.Parse(xmlRawFile);
        }
        catch (XmlException e)
        {
            // An empty text is a bank file that could not be read or was empty, which its reader reported with its path.
            if (xmlRawFile.Length > 0)
            {
                Engine.Services.Log.Error($"Question bank could not be read: {e.Message}");
            }
            return;
        }

        totalQuestion = QuestionRules.Questions(doc).Count;
        for (var i = 0; i < totalQuestion; i++)
        {
            var button = Engine.Instantiate(levelButtonTemplate, levelButtonsPanel);
            button.Require<Image>().Sprite = levelButtonSprites[0];
            button.RequireInChildren<Label>().Text = (i + 1).ToString(CultureInfo.InvariantCulture);
            var level = i + 1;
            button.Require<Button>().OnClick.AddListener(() => playGame(level));
        }

        foreach (var child in levelButtonsPanel.Children)
        {
            buttonList.Add(child);
        }

        lockLevelButton();
        completeLevelButton();
        Builds++;
    }

    /// <summary>Builds the buttons afresh for the stored level: the set already on the panel goes first, so there is only ever one.</summary>
    public void refreshLevel()
    {
        foreach (var button in buttonList)
        {
            Engine.Destroy(button);
        }

        buttonList.Clear();
        getLevels();
    }

    public void playGame(int level)
    {
        if (audio != null)
        {
            ModeScenes.Play(audio, level);
        }
    }

    public void lockLevelButton()
    {
        var stored = Session.Progress.ReadLevel(0);
        for (var i = 0; i < buttonList.Count; i++)
        {
            if (i < stored)
            {
                continue;
            }

            var button = buttonList[i];
            button.Require<Button>().Interactable = false;
            button.RequireInChildren<Label>().Text = string.Empty;
            button.Require<Image>().Sprite = levelButtonSprites[1];
        }
    }

    public void completeLevelButton()
    {
        var stored = Session.Progress.ReadLevel(0);
        for (var i = 0; i < buttonList.Count; i++)
        {
            if (i + 1 < stored)
            {
                buttonList[i].Require<Image>().Sprite = levelButtonSprites[2];
            }
        }
    }
}
