using Velmora.Engine.Core;

namespace Velmora.Game.Scenes;

/// <summary>The day's review ("Günün Tekrarı").</summary>
public static class ReviewSceneBuilder
{
    public static void Build(GameEngine engine) => Ui.Background("Background");
}
