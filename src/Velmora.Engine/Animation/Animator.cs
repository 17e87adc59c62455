using Velmora.Engine.Core;
using Velmora.Engine.Widgets;

namespace Velmora.Engine.Animation;

/// <summary>
/// Plays named clips; named triggers and boolean parameters start the clips bound to them.
/// Switching the animator off (<see cref="Behaviour.Enabled"/>) freezes it where it is.
/// </summary>
public sealed class Animator : Behaviour, IFrameStepped
{
    private readonly Dictionary<string, AnimationClip> clips = [];
    private readonly Dictionary<string, string> triggerClips = [];
    private readonly Dictionary<string, (string? OnTrue, string? OnFalse)> boolClips = [];
    private readonly Dictionary<string, bool> bools = [];
    private readonly Dictionary<string, int> triggerCounts = [];
    private ColorF tintBase;
    private double pending;
    private double steppedAt = double.NaN;

    public AnimationClip? Current { get; private set; }

    /// <summary>A looping clip the animator returns to whenever a one-off clip has finished.</summary>
    public string? IdleClip { get; set; }

    public double ClipTime { get; private set; }

    /// <summary>Every clip started, in order; tests read it to see what the player was shown.</summary>
    public List<string> PlayedClips { get; } = [];

    public Animator AddClip(AnimationClip clip)
    {
        clips[clip.Name] = clip;
        return this;
    }

    public Animator BindTrigger(string trigger, string clip)
    {
        triggerClips[trigger] = clip;
        return this;
    }

    public Animator BindBool(string parameter, string? onTrue, string? onFalse)
    {
        boolClips[parameter] = (onTrue, onFalse);
        return this;
    }

    protected internal override void Start()
    {
        if (IdleClip != null && Current == null)
        {
            Play(IdleClip);
        }
    }

    public void Play(string name)
    {
        PlayedClips.Add(name);
        if (!Enabled || !clips.TryGetValue(name, out var clip))
        {
            return;
        }

        Current = clip;
        ClipTime = 0;
        pending = 0;
        tintBase = GetComponent<Image>()?.Color ?? ColorF.White;
        Sample();
    }

    public void SetTrigger(string name)
    {
        triggerCounts[name] = TriggerCount(name) + 1;
        if (triggerClips.TryGetValue(name, out var clip))
        {
            Play(clip);
        }
    }

    public int TriggerCount(string name) => triggerCounts.TryGetValue(name, out var n) ? n : 0;

    /// <summary>A flag that changes plays the clip bound to its new value; one set to the value it holds (false at first) plays nothing.</summary>
    public void SetBool(string name, bool value)
    {
        if (GetBool(name) == value)
        {
            bools[name] = value;
            return;
        }

        bools[name] = value;
        if (boolClips.TryGetValue(name, out var bound) && (value ? bound.OnTrue : bound.OnFalse) is { } clip)
        {
            Play(clip);
        }
    }

    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;

    void IFrameStepped.Advance(float dt) => Advance(dt);

    internal void Advance(double dt)
    {
        if (Current == null)
        {
            return;
        }

        if (Current.Decorative)
        {
            // Moved on only when the decorative clock steps, so the frames between two steps repeat and are not drawn.
            var decorations = Engine.Decorations;
            if (!decorations.Moving)
            {
                // Held still by choice: a pulse stands at its start, not wherever its last step left it.
                if (decorations.Calm)
                {
                    Sample();
                }

                return;
            }

            pending += dt;
            if (decorations.Time == steppedAt)
            {
                return;
            }

            steppedAt = decorations.Time;
            dt = pending;
            pending = 0;
        }

        ClipTime += dt;
        if (ClipTime >= Current.Length)
        {
            if (Current.Loop && Current.Length > 0)
            {
                ClipTime %= Current.Length;
            }
            else
            {
                ClipTime = Current.Length;
                Sample();
                Current = null;
                if (IdleClip != null)
                {
                    Play(IdleClip);
                }

                return;
            }
        }

        Sample();
    }

    /// <summary>
    /// Applies the clip at its time. With motion held still, moves and scales do not play: a one-off clip shows
    /// where it ends at once and a looping one stays at its start, while fades and tints still run their course.
    /// </summary>
    private void Sample()
    {
        if (Current is not { } clip)
        {
            return;
        }

        var tweens = clip.Tweens;
        var still = Engine.Motion.Reduced;
        for (var i = 0; i < tweens.Count; i++)
        {
            var tw = tweens[i];
            var time = still && tw.Property is TweenProperty.Scale or TweenProperty.OffsetX or TweenProperty.OffsetY
                ? (clip.Loop ? 0 : clip.Length)
                : ClipTime;
            if (time < tw.Start && tw.Start > 0)
            {
                continue;
            }

            var t = tw.Duration <= 0 ? 1f : (float)Math.Clamp((time - tw.Start) / tw.Duration, 0, 1);
            var v = tw.From + ((tw.To - tw.From) * Easing.Apply(tw.Ease, t));
            switch (tw.Property)
            {
                case TweenProperty.Alpha:
                    Object.Alpha = v;
                    break;
                case TweenProperty.Scale:
                    Object.Scale = v;
                    break;
                case TweenProperty.OffsetX:
                    Object.Offset = Object.Offset with { X = v };
                    break;
                case TweenProperty.OffsetY:
                    Object.Offset = Object.Offset with { Y = v };
                    break;
                case TweenProperty.Tint:
                    var image = GetComponent<Image>();
                    if (image != null)
                    {
                        image.Color = tintBase.Lerp(tw.Color, v);
                    }

                    break;
            }
        }
    }
}
