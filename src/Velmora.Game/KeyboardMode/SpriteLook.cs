using Velmora.Engine.Core;
using Velmora.Engine.Widgets;

namespace Velmora.Game.KeyboardMode;

/// <summary>
/// Gives an image the colours (and shows the child objects) that belong to its current sprite name, so the
/// controllers only switch sprites and the look follows: the host draws an unknown sprite name as a plain shape.
/// </summary>
public sealed class SpriteLook : Behaviour
{
    private readonly List<(string? Sprite, ColorF Top, ColorF? Bottom, SceneObject? Shows)> looks = [];
    private Image image = null!;
    private string? seen;
    private bool applied;

    public SpriteLook Add(string? sprite, ColorF top, ColorF? bottom, SceneObject? shows = null)
    {
        looks.Add((sprite, top, bottom, shows));
        return this;
    }

    protected override void Awake() => image = Require<Image>();

    protected override void OnEnable() => Apply();

    protected override void Update()
    {
        if (!applied || !string.Equals(image.Sprite, seen, StringComparison.Ordinal))
        {
            Apply();
        }
    }

    private void Apply()
    {
        seen = image.Sprite;
        applied = true;
        foreach (var look in looks)
        {
            var match = string.Equals(look.Sprite, seen, StringComparison.Ordinal);
            if (match)
            {
                image.Color = look.Top;
                image.GradientTo = look.Bottom;
            }

            look.Shows?.SetActive(match);
        }
    }
}
