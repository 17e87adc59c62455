using Velmora.Engine.Animation;
using Velmora.Engine.Core;
using Velmora.Engine.Particles;
using Velmora.Engine.Widgets;
using Velmora.Game.Puzzle;

namespace Velmora.Game.Scenes;

/// <summary>The templates the game screen copies: tiles, answer fields and fireworks.</summary>
public static class BoardTemplates
{
    /// <summary>A tile starts with its image and letter switched off; the reveal switches them on.</summary>
    public static readonly Template Tile = new("Letter", engine =>
    {
        var o = engine.CreateObject("Letter", null, new RectF(0, 0, 100, 100));
        var image = o.AddComponent<Image>();
        image.CornerRadius = 24;
        image.Shadow = true;
        image.Enabled = false;
        var button = o.AddComponent<Button>();
        var animator = o.AddComponent<Animator>();
        animator.AddClip(Clips.FadeIn()).AddClip(Clips.FadeOut());
        var label = Ui.Text(o, "LetterText", new RectF(0, 0, 100, 100), string.Empty, 54, ColorF.White, bold: true);
        label.ShadowColor = new ColorF(0, 0, 0, 0.22f);
        label.Enabled = false;
        var letter = o.AddComponent<Letter>();
        letter.textField = label;
        button.OnClick.AddListener(letter.OnClick);
        return o;
    });

    public static readonly Template Field = new("LetterField", engine =>
    {
        var o = engine.CreateObject("LetterField", null, new RectF(0, 0, 72, 84));
        var image = o.AddComponent<Image>();
        image.Color = Palette.Field;
        image.CornerRadius = 16;
        image.Shadow = true;
        image.RaycastTarget = false;
        o.AddComponent<Animator>().AddClip(Clips.LetterFade());
        var field = o.AddComponent<LetterField>();

        // A letter a hint placed sits on gold with a small lock, under the letter; it scales with the field.
        var locked = Ui.Panel(o, "FieldLocked", new RectF(0, 0, 72, 84), Palette.Gold.Lerp(ColorF.White, 0.72f), 16, Palette.Gold.Lerp(ColorF.White, 0.45f), raycast: false);
        var rim = locked.Require<Image>();
        rim.Outline = Palette.GoldDeep;
        rim.OutlineWidth = 3;
        Ui.Icon(locked, "FieldLockedIcon", new RectF(53, 5, 15, 15), "lock", Palette.GoldDeep);
        locked.SetActive(false);
        field.lockedLook = locked;
        field.text = Ui.Text(o, "FieldText", new RectF(0, 0, 72, 84), string.Empty, 50, Palette.Ink, bold: true);

        // The last field carries the row's verdict on its corner: a tick or a cross, so no one needs the colour.
        field.rightMark = Mark(o, "FieldRightMark", "check", Palette.Green, Palette.GreenDeep);
        field.wrongMark = Mark(o, "FieldWrongMark", "close", Palette.Coral, Palette.CoralDeep);
        return o;
    });

    public static readonly Template Firework = new("Firework", engine => Burst(engine, "Firework", 150, 600f, 1.8f));

    /// <summary>The side fireworks hold two effects: a burst and a slower glitter.</summary>
    public static readonly Template Firework2 = new("Firework2", engine =>
    {
        var o = Burst(engine, "Firework2", 110, 500f, 1.6f);
        var glitter = o.CreateChild("Glitter", new RectF(0, 0, 40, 40)).AddComponent<ParticleEffect>();
        glitter.Burst = 40;
        glitter.MaxSpeed = 180f;
        glitter.MinSpeed = 40f;
        glitter.Gravity = 140f;
        glitter.ParticleSize = 7f;
        return o;
    });

    private static SceneObject Mark(SceneObject field, string name, string icon, ColorF fill, ColorF deep)
    {
        var mark = Ui.Panel(field, name, new RectF(46, -16, 40, 40), fill, 20, deep, shadow: true, raycast: false);
        mark.Require<Image>().Sprite = "circle";
        Ui.Icon(mark, name + "Icon", new RectF(8, 8, 24, 24), icon, ColorF.White);
        mark.SetActive(false);
        return mark;
    }

    private static SceneObject Burst(GameEngine engine, string name, int count, float speed, float life)
    {
        var o = engine.CreateObject(name, null, new RectF(0, 0, 40, 40));
        var effect = o.AddComponent<ParticleEffect>();
        effect.Burst = count;
        effect.MaxSpeed = speed;
        effect.MaxLifetime = life;
        effect.ParticleSize = 11f;
        return o;
    }
}
