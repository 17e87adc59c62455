namespace Velmora.Engine.Animation;

public sealed class AnimationClip(string name, bool loop, params Tween[] tweens)
{
    public string Name { get; } = name;

    public bool Loop { get; } = loop;

    /// <summary>
    /// Motion that only draws the eye, moved by the engine's decorative clock: stepped, and still while calm.
    /// A looping clip never ends to show anything, so it is decorative unless said otherwise.
    /// </summary>
    public bool Decorative { get; init; } = loop;

    public IReadOnlyList<Tween> Tweens { get; } = tweens;

    public double Length { get; } = tweens.Length == 0 ? 0 : tweens.Max(t => t.End);
}
