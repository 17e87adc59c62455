using Velmora.Engine.Core;

namespace Velmora.Game.Scenes;

public static class KeyboardMenuSceneBuilder
{
    public static void Build(GameEngine engine) => Ui.Background("Background");
}
