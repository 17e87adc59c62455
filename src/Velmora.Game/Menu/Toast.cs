using Velmora.Engine.Core;
using Velmora.Engine.Routines;
using Velmora.Engine.Widgets;

namespace Velmora.Game.Menu;

/// <summary>A short line that says why a tap could not do its job; it goes by itself after a few seconds.</summary>
public sealed class Toast : Behaviour
{
    public const double ShownSeconds = 2.6;
    public const string NoAdText = "Şu an reklam yok, biraz sonra tekrar dene";
    public const string LinkFailedText = "Bağlantı açılamadı";

    private int shown;

    public SceneObject panel = null!;
    public Label text = null!;

    /// <summary>The toast of the running screen; absent on a screen that has none.</summary>
    public static Toast? instance => GameEngine.Current?.Instances.Get<Toast>();

    protected override void Awake() => Engine.Instances.Publish(this);

    protected override void OnDestroy() => Engine.Instances.Release(this);

    public void Show(string message)
    {
        text.Text = message;
        panel.SetActive(true);
        StartRoutine(HideLater(++shown));
    }

    /// <summary>Shows the message on the running screen's toast, when it has one.</summary>
    public static void Say(string message) => instance?.Show(message);

    private IEnumerator<Wait> HideLater(int which)
    {
        yield return Wait.RealSeconds(ShownSeconds);

        // A later message keeps the toast for its own full time.
        if (which == shown)
        {
            panel.SetActive(false);
        }
    }
}
