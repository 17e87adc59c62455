using Velmora.Engine.Core;
using Velmora.Engine.Widgets;

namespace Velmora.Game.Audio;

/// <summary>Shows the reading-size step on its switch: "A", "A+" or "A++"; read from the engine, not the file, every frame.</summary>
public sealed class TextSizeLook : Behaviour
{
    private static readonly string[] Marks = ["A", "A+", "A++"];

    public Label text = null!;

    protected override void Awake() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        var mark = Marks[Math.Clamp(TextSizeSwitch.Shown(Engine), 0, Marks.Length - 1)];
        if (!ReferenceEquals(text.Text, mark))
        {
            text.Text = mark;
        }
    }
}
