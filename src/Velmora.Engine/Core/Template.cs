namespace Velmora.Engine.Core;

/// <summary>A builder whose output is copied into a scene each time the template is instantiated.</summary>
public sealed class Template(string name, Func<GameEngine, SceneObject> build)
{
    public string Name { get; } = name;

    internal SceneObject Build(GameEngine engine) => build(engine);
}
