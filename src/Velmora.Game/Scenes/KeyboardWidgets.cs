using Velmora.Engine.Core;
using Velmora.Engine.Widgets;
using Velmora.Game.KeyboardMode;

namespace Velmora.Game.Scenes;

/// <summary>Widgets the two keyboard-mode screens share.</summary>
public static class KeyboardWidgets
{
    private static readonly ColorF ChipFill = new(0, 0, 0, 0.28f);

    /// <summary>The bar along the top of both screens: back, two chips and the sound switch.</summary>
    public static SceneObject TopBar() => Ui.Node(null, "TopBar", new RectF(0, 0, 720, 130)).Landscape(new RectF(0, 0, Wide.Width, 110));

    /// <summary>A dark pill with an icon, a caption and a value label.</summary>
    public static Label Chip(SceneObject parent, string name, RectF rect, string icon, ColorF iconColor, string caption, string labelName, string value)
    {
        var chip = Ui.Panel(parent, name, rect, ChipFill, rect.Height / 2, raycast: false);
        var s = rect.Height * 0.58f;
        Ui.Icon(chip, name + "Icon", new RectF(rect.Height * 0.22f, (rect.Height - s) / 2, s, s), icon, iconColor);
        var captionLeft = (rect.Height * 0.22f) + s + 10;
        // The caption leaves the value room for a level of four digits.
        var captionWidth = caption.Length == 0 ? 0 : 80f;
        if (captionWidth > 0)
        {
            Ui.Text(chip, name + "Caption", new RectF(captionLeft, 0, captionWidth, rect.Height), caption, Palette.SmallSize, Palette.Cream, align: TextAlign.Left);
        }

        var valueLeft = captionLeft + captionWidth;
        return Ui.Text(chip, labelName, new RectF(valueLeft, 0, rect.Width - valueLeft - 12, rect.Height), value, Palette.BodySize + 2, ColorF.White, bold: true, align: TextAlign.Left);
    }

    /// <summary>The gold balance: a gold coin with a star, apart from the main game's diamonds.</summary>
    public static Label GoldChip(SceneObject parent, string name, RectF rect, string labelName)
    {
        var chip = Ui.Panel(parent, name, rect, ChipFill, rect.Height / 2, raycast: false);
        var s = rect.Height * 0.7f;
        var coin = Ui.Panel(chip, name + "Coin", new RectF(rect.Height * 0.16f, (rect.Height - s) / 2, s, s), Palette.Gold, s / 2, Palette.GoldDeep, shadow: true, raycast: false);
        coin.Require<Image>().Sprite = "circle";
        Ui.Icon(coin, name + "CoinStar", new RectF(s * 0.22f, s * 0.22f, s * 0.56f, s * 0.56f), "star", ColorF.Hex("#FFF3C4"));
        var left = (rect.Height * 0.16f) + s + 12;
        Ui.Text(chip, name + "Caption", new RectF(left, 0, 86, rect.Height), "Altın", Palette.SmallSize, Palette.Cream, align: TextAlign.Left);
        return Ui.Text(chip, labelName, new RectF(left + 86, 0, rect.Width - left - 100, rect.Height), "0", Palette.BodySize + 2, ColorF.White, bold: true, align: TextAlign.Left);
    }

    /// <summary>
    /// The mode's sound switch: a round button whose sprite the effects player sets. Switched off it has no
    /// sprite, a plain shape that its corner radius keeps round, and turns dark with a faded speaker and a red cross.
    /// </summary>
    public static Button SoundButton(SceneObject parent, audioManager audio, RectF rect)
    {
        var button = Ui.IconButton(parent, "soundButton", rect, "sound", Palette.GlassStrong);
        var o = button.Object;
        var on = o.RequireChild("soundButtonIcon");
        var off = Ui.Node(o, "soundButtonOff", new RectF(0, 0, rect.Width, rect.Height));
        var s = rect.Height * 0.56f;
        Ui.Icon(off, "soundButtonOffIcon", new RectF((rect.Width - s) / 2, (rect.Height - s) / 2, s, s), "sound", new ColorF(1, 1, 1, 0.35f));
        var badge = Ui.Panel(off, "soundButtonOffBadge", new RectF(rect.Width - 32, rect.Height - 32, 32, 32), Palette.Coral, 16, Palette.CoralDeep, raycast: false);
        badge.Require<Image>().Sprite = "circle";
        Ui.Icon(badge, "soundButtonOffCross", new RectF(8, 8, 16, 16), "close", ColorF.White);
        o.AddComponent<SpriteLook>()
            .Add(audio.soundButtonSpriteList[1], Palette.GlassStrong, null, on)
            .Add(audio.soundButtonSpriteList[0], new ColorF(0.05f, 0.07f, 0.15f, 0.5f), null, off);
        // Off until the effects player has read the switch at its start-up.
        o.Require<Image>().Sprite = audio.soundButtonSpriteList[0];
        audio.soundButton = button;
        button.OnClick.AddListener(audio.controlEffect);

        // After the switch, so the click is heard when the sound comes on and the effects follow the new setting.
        button.OnClick.AddListener(audio.playButtonClick);
        return button;
    }

    /// <summary>The mode's effects in their fixed order: button click, key click, wrong key, right key, all found.</summary>
    public static audioManager Effects(GameEngine engine, SceneObject managers)
    {
        var audio = managers.AddComponent<audioManager>();
        audio.s_audiolist =
        [
            GameAssets.Of(engine).Sound("button_click.wav"),
            GameAssets.Of(engine).Sound("key_click.wav"),
            GameAssets.Of(engine).Sound("key_wrong.wav"),
            GameAssets.Of(engine).Sound("key_correct.wav"),
            GameAssets.Of(engine).Sound("success.wav"),
        ];
        return audio;
    }
}
