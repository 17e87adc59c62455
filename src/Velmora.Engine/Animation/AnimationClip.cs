namespace Velmora.Engine.Animation;

public sealed class AnimationClip(string name, bool loop, params Tween[] tweens)
{
    public string Name { get; } = name;

    public bool Loop { get; } = loop;

    public IReadOnlyList<Tween> Tweens { get; } = tweens;

    public double Length { get; } = tweens.Length == 0 ? 0 : tweens.Max(t => t.End);
}
