using Velmora.Engine.Core;

namespace Velmora.Game.Scenes;

public static class KeyboardPlaySceneBuilder
{
    public static void Build(GameEngine engine) => Ui.Background("Background");
}
