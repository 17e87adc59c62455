using Velmora.Engine.Core;

namespace Velmora.Engine.Tests.Scenes;

/// <summary>The static instance pattern of the game's controllers: published in the creation step, read through a live check.</summary>
public sealed class Singleton : Behaviour
{
    private static Singleton? instance;

    public static Singleton? Instance => instance.Alive();

    protected internal override void Awake() => instance = this;
}
