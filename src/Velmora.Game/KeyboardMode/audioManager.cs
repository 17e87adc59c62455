using Velmora.Engine.Audio;
using Velmora.Engine.Core;
using Velmora.Engine.Routines;
using Velmora.Engine.Widgets;
using Velmora.Game.Session;

namespace Velmora.Game.KeyboardMode;

/// <summary>
/// The keyboard mode's own effects player with its stored switch "soundEffect", apart from the main game's
/// switches. The switch is read only by <see cref="checkSound"/>; the key effects use the value last read.
/// </summary>
public sealed class audioManager : SessionBehaviour
{
    public const int ButtonClick = 0;
    public const int KeyClick = 1;
    public const int KeyWrong = 2;
    public const int KeyCorrect = 3;
    public const int Success = 4;

    private readonly List<AudioSource> s_source = [];
    private int sound;
    private bool leaving;

    public AudioClip[] s_audiolist = [];
    public Button? soundButton;

    /// <summary>[0] sound off: no sprite, a plain shape; [1] sound on: the circle.</summary>
    public string?[] soundButtonSpriteList = [null, "circle"];

    public static audioManager? instance => GameEngine.Current?.Instances.Get<audioManager>();

    protected override void OnDestroy() => Engine.Instances.Release(this);

    protected override void Awake() => Engine.Instances.Publish(this);

    protected override void Start()
    {
        foreach (var clip in s_audiolist)
        {
            var player = Object.AddComponent<AudioSource>();
            player.Clip = clip;
            player.Volume = 0.5f;
            player.PlayOnAwake = false;
            s_source.Add(player);
        }

        checkSound();
        if (soundButton != null)
        {
            SetButtonSprite(sound == 1 ? 1 : 0);
        }
    }

    public void checkSound()
    {
        sound = Session.Preferences.KeyboardEffects();
    }

    public void playButtonClick()
    {
        checkSound();
        if (sound == 1 && s_source.Count > ButtonClick)
        {
            s_source[ButtonClick].Play();
        }
    }

    public void playKeyClick() => PlayAlone(KeyClick);

    public void playKeyWrong() => PlayAlone(KeyWrong);

    public void playKeyCorrect() => PlayAlone(KeyCorrect);

    public void playSuccess() => PlayAlone(Success);

    /// <summary>
    /// A button that leaves the screen: its click plays through the mode's own switch, and the screen changes once
    /// the click has been heard, because this player ends with its screen. Presses after the first are ignored.
    /// </summary>
    public void ClickThenLeave(Action leave)
    {
        if (leaving)
        {
            return;
        }

        leaving = true;
        playButtonClick();
        StartRoutine(LeaveAfterClick(leave));
    }

    private IEnumerator<Wait> LeaveAfterClick(Action leave)
    {
        var click = s_source.Count > ButtonClick ? s_source[ButtonClick] : null;
        yield return Wait.Until(() => click is not { IsPlaying: true });
        leave();
    }

    /// <summary>The sound button's action; it leaves the value in memory as it read it.</summary>
    public void controlEffect()
    {
        checkSound();
        if (sound == 0)
        {
            SetButtonSprite(1);
            Session.Preferences.SetKeyboardEffects(1);
        }
        else if (sound == 1)
        {
            SetButtonSprite(0);
            Session.Preferences.SetKeyboardEffects(0);
        }
    }

    private void PlayAlone(int index)
    {
        if (sound != 1)
        {
            return;
        }

        foreach (var player in s_source)
        {
            player.Stop();
        }

        s_source[index].Play();
    }

    private void SetButtonSprite(int index)
    {
        if (soundButton != null)
        {
            soundButton.Require<Image>().Sprite = soundButtonSpriteList[index];
        }
    }
}
