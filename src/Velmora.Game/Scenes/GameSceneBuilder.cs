using Velmora.Engine.Core;

namespace Velmora.Game.Scenes;

public static class GameSceneBuilder
{
    public static void Build(GameEngine engine) => Ui.Background("Background");
}
