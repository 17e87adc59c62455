namespace Velmora.Engine.Core;

/// <summary>Creates the objects of one scene, in layout order.</summary>
public delegate void SceneBuilder(GameEngine engine);
