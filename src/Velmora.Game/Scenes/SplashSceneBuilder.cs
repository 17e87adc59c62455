using Velmora.Engine.Animation;
using Velmora.Engine.Core;
using Velmora.Game.Audio;

namespace Velmora.Game.Scenes;

/// <summary>Scene 0: the title for one real second.</summary>
public static class SplashSceneBuilder
{
    public static void Build(GameEngine engine)
    {
        var bg = Ui.Background("Background");
        var emblem = Ui.Panel(bg, "Emblem", new RectF(270, 360, 180, 180), new ColorF(1, 1, 1, 0.1f), 90, raycast: false).At(550, 120);
        emblem.Require<Engine.Widgets.Image>().Sprite = "circle";
        Ui.Icon(emblem, "EmblemStar", new RectF(35, 35, 110, 110), "star", Palette.Gold);
        var title = Ui.Text(bg, "Title", new RectF(40, 570, 640, 130), "Velmora", 96, Palette.Gold, bold: true).At(320, 320);
        title.ShadowColor = new ColorF(0, 0, 0, 0.35f);
        Ui.Text(bg, "Subtitle", new RectF(40, 700, 640, 60), "Dini Bilgi Bulmacası", Palette.BodySize + 4, Palette.Cream).At(320, 450);
        Ui.Text(bg, "Tagline", new RectF(40, 1120, 640, 50), "Harfleri diz, cevabı bul!", Palette.SmallSize, new ColorF(1, 1, 1, 0.6f)).At(320, 620);
        var animator = emblem.AddComponent<Animator>();
        animator.AddClip(Clips.Pulse());
        animator.IdleClip = "pulse";
        Ui.Node(null, "Intro", default).AddComponent<IntroScript>();
    }
}
