using Velmora.Engine.Animation;
using Velmora.Engine.Core;
using Velmora.Engine.Widgets;
using Velmora.Game.KeyboardMode;

namespace Velmora.Game.Scenes;

/// <summary>The templates the keyboard mode copies: keys, answer boxes and level buttons.</summary>
public static class KeyboardTemplates
{
    /// <summary>Every letter the answers use, in Turkish upper case; the first nine are common letters that also serve as fillers.</summary>
    public static readonly IReadOnlyList<string> Letters =
    [
        "A", "E", "İ", "L", "R", "N", "K", "M", "T",
        "B", "C", "Ç", "D", "F", "G", "Ğ", "H", "I", "J", "O", "Ö", "P", "S", "Ş", "U", "Ü", "V", "Y", "Z",
    ];

    /// <summary>A locked level is a faint grey lock on the panel.</summary>
    public static readonly ColorF Locked = new(0.36f, 0.38f, 0.47f, 0.34f);

    public static readonly IReadOnlyList<Template> Keys = BuildKeys();

    public static readonly Template AnswerBox = new("AnswerBox", engine =>
    {
        var o = engine.CreateObject("AnswerBox", null, new RectF(0, 0, 76, 90));
        var image = o.AddComponent<Image>();
        image.Color = Palette.Field;
        image.GradientTo = ColorF.Hex("#EEF1F8");
        image.CornerRadius = 18;
        image.Shadow = true;
        image.RaycastTarget = false;
        o.AddComponent<Animator>().AddClip(KeyboardClips.BoxFill());
        Ui.Text(o, "AnswerBoxText", new RectF(0, 0, 76, 90), string.Empty, 52, Palette.Ink, bold: true);
        return o;
    });

    /// <summary>
    /// A numbered level button; its look follows the sprite the level panel gives it: a sky tile when open, a
    /// green round tile with a gold check when completed, a grey lock without a number when locked.
    /// </summary>
    public static readonly Template LevelButton = new("LevelButton", engine =>
    {
        var o = engine.CreateObject("LevelButton", null, new RectF(0, 0, 96, 96));
        var image = o.AddComponent<Image>();
        image.Color = Palette.Sky;
        image.GradientTo = Palette.SkyDeep;
        image.CornerRadius = 26;
        image.Shadow = true;
        o.AddComponent<Button>();
        Ui.AddPressedLook(o);
        // Inset from the edge, so a number of four digits shrinks to lie inside a completed level's circle.
        var label = Ui.Text(o, "LevelButtonText", new RectF(10, 0, 76, 96), string.Empty, 40, ColorF.White, bold: true);
        label.ShadowColor = new ColorF(0, 0, 0, 0.2f);
        var done = Ui.Panel(o, "DoneBadge", new RectF(62, -8, 42, 42), Palette.Gold, 21, Palette.GoldDeep, shadow: true, raycast: false);
        done.Require<Image>().Sprite = "circle";
        Ui.Icon(done, "DoneIcon", new RectF(9, 9, 24, 24), "check", ColorF.White);
        o.AddComponent<SpriteLook>()
            .Add(null, Palette.Sky, Palette.SkyDeep)
            .Add("icon:lock", Locked, null)
            .Add("circle", Palette.Green, Palette.GreenDeep, done);
        return o;
    });

    private static Template[] BuildKeys()
    {
        var keys = new Template[Letters.Count];
        for (var i = 0; i < keys.Length; i++)
        {
            var letter = Letters[i];
            keys[i] = new Template(letter, engine => Key(engine, letter));
        }

        return keys;
    }

    /// <summary>A key named by the character it types: a cream cap with the pressed look, a hop and a shake.</summary>
    private static SceneObject Key(GameEngine engine, string letter)
    {
        var o = engine.CreateObject(letter, null, new RectF(0, 0, 100, 100));
        var image = o.AddComponent<Image>();
        image.Color = Palette.Cream;
        image.GradientTo = ColorF.Hex("#F1DFC0");
        image.CornerRadius = 22;
        image.Shadow = true;
        var button = o.AddComponent<Button>();
        Ui.AddPressedLook(o);
        o.Require<Animator>()
            .AddClip(KeyboardClips.KeyHop())
            .AddClip(KeyboardClips.KeyShake())
            .BindTrigger(keyAnimation.EndTrigger, "keyHop")
            .BindTrigger(keyAnimation.WrongTrigger, "keyShake");
        var flash = Ui.Panel(o, "KeyFlash", new RectF(0, 0, 100, 100), Palette.Coral, 22, raycast: false);
        flash.Alpha = 0;
        flash.AddComponent<Animator>().AddClip(Clips.KeyFlash());
        Ui.Text(o, "KeyText", new RectF(0, 0, 100, 100), letter, 54, Palette.Ink, bold: true);
        var key = o.AddComponent<KeyScript>();
        key.button = o;
        key.keyCode = letter;
        button.OnClick.AddListener(key.sendLetter);
        return o;
    }
}
