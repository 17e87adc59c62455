using Velmora.Engine.Core;
using Velmora.Engine.Hosting;
using Velmora.Engine.Input;
using Velmora.Engine.Tests.Support;

namespace Velmora.Engine.Tests.Input;

/// <summary>
/// A gamepad as the engine takes it: the d-pad and the stick move the focus ring as the arrows do, with a dead
/// zone and the repeat of a held key; the face buttons go the way of Enter, Escape and Backspace; the extra button
/// and Start reach the screen's handlers; and the engine knows which device was used last.
/// </summary>
public sealed class GamepadTests
{
    private readonly List<string> clicks = [];

    /// <summary>A column of five buttons, "b0" at the top: each move down is one step of the ring.</summary>
    private HeadlessHost Column()
    {
        var host = Hosts.Boot(e =>
        {
            for (var i = 0; i < 5; i++)
            {
                Hosts.Button(e, "b" + i, new RectF(100, 100 + (i * 200), 300, 120), clicks);
            }
        });
        host.Frame();
        return host;
    }

    private static string? Focused(HeadlessHost host) => host.Engine.Input.Focused?.Object.Name;

    [Fact]
    public void A_d_pad_direction_moves_once_when_pushed_then_repeats_after_a_pause_while_held_and_stops_when_let_go()
    {
        var host = Column();
        host.HoldPad(PadButton.Down, down: true);
        Assert.Equal("b0", Focused(host));

        // Held just short of the repeat delay nothing more happens; at the delay it moves, then at the steady rate.
        host.Advance(PadDirections.RepeatDelay - 0.05);
        Assert.Equal("b0", Focused(host));
        host.Advance(0.06);
        Assert.Equal("b1", Focused(host));
        host.Advance(PadDirections.RepeatEvery);
        Assert.Equal("b2", Focused(host));

        host.HoldPad(PadButton.Down, down: false);
        host.Advance(1);
        Assert.Equal("b2", Focused(host));
        Assert.Null(host.Engine.Input.PadDirections.NextRepeat);
    }

    [Fact]
    public void A_direction_held_as_the_app_goes_to_the_background_stops_repeating()
    {
        var host = Column();
        host.HoldPad(PadButton.Down, down: true);

        host.Engine.SetPaused(true);
        host.Advance(2);

        Assert.Equal("b0", Focused(host));
        Assert.Null(host.Engine.Input.PadDirections.NextRepeat);
    }

    [Fact]
    public void A_press_and_its_release_between_two_frames_move_exactly_once()
    {
        var host = Column();
        host.PressPad(PadButton.Down);
        host.PressPad(PadButton.Down);
        host.Advance(1);

        Assert.Equal("b1", Focused(host));
    }

    /// <summary>Where the stick leans, and the direction it pushes from rest (none inside the dead zone).</summary>
    public static TheoryData<float, float, string?> Leans => new()
    {
        { 0.45f, 0f, null },
        { 0.3f, 0.3f, null },
        { 0f, 0.55f, "Down" },
        { 0f, -0.9f, "Up" },
        { 0.7f, 0.4f, "Right" },
        { -0.6f, 0.59f, "Left" },
        { 0.36f, -0.37f, "Up" },
    };

    [Theory]
    [MemberData(nameof(Leans))]
    public void The_stick_pushes_the_way_it_leans_most_and_nothing_inside_its_dead_zone(float x, float y, string? pushed)
    {
        var directions = new PadDirections();

        var got = directions.Stick(new Vec2(x, y), now: 0);

        Assert.Equal(pushed ?? nameof(PadButton.None), got.ToString());
    }

    [Fact]
    public void A_stick_held_out_repeats_and_lets_go_only_once_it_falls_well_inside_the_dead_zone()
    {
        var host = Column();
        host.MoveStick(0, 0.8f);
        Assert.Equal("b0", Focused(host));

        // Sagging back between the letting-go line and the dead zone's edge it still counts as held: it repeats.
        host.MoveStick(0, (PadDirections.DeadZone + PadDirections.LetGo) / 2);
        host.Advance(PadDirections.RepeatDelay + 0.01);
        Assert.Equal("b1", Focused(host));

        host.MoveStick(0, PadDirections.LetGo - 0.05f);
        host.Advance(1);
        Assert.Equal("b1", Focused(host));

        // From rest again, the same sag does not count: only the dead zone's edge does.
        host.MoveStick(0, (PadDirections.DeadZone + PadDirections.LetGo) / 2);
        Assert.Equal("b1", Focused(host));
        host.MoveStick(0, PadDirections.DeadZone + 0.01f);
        Assert.Equal("b2", Focused(host));
    }

    [Fact]
    public void Unplugging_the_pad_lets_go_of_a_held_direction_and_hands_the_screens_back_to_the_keys()
    {
        var host = Column();
        host.PlugPad(true, PadFaces.Shapes);
        host.HoldPad(PadButton.Down, down: true);
        Assert.Equal(InputDevice.Gamepad, host.Engine.Input.LastDevice);
        Assert.Equal(PadFaces.Shapes, host.Engine.Input.PadFaces);

        host.PlugPad(false);
        host.Advance(2);

        Assert.Equal("b0", Focused(host));
        Assert.Equal(InputDevice.Keyboard, host.Engine.Input.LastDevice);
        Assert.False(host.Engine.Input.PadConnected);
    }

    [Fact]
    public void Confirm_presses_the_focused_button_and_with_none_focused_comes_to_the_screen_as_Enter()
    {
        var host = Column();
        var probe = Hosts.Node(host.Engine, "probe").AddComponent<PadProbe>();
        host.Frame();

        host.PressPad(PadButton.Confirm);
        Assert.Equal(["key Enter"], probe.Log);
        Assert.Empty(clicks);

        host.PressPad(PadButton.Down);
        host.PressPad(PadButton.Down);
        host.PressPad(PadButton.Confirm);
        Assert.Equal(["click b1"], clicks);
        Assert.Equal(["key Enter"], probe.Log);
    }

    [Fact]
    public void The_shoulders_step_the_ring_through_the_buttons_both_ways_round_as_Tab_and_Shift_Tab_do()
    {
        var host = Column();

        host.PressPad(PadButton.Previous);
        Assert.Equal("b4", Focused(host));
        host.PressPad(PadButton.Next);
        Assert.Equal("b0", Focused(host));
        host.PressPad(PadButton.Next);
        Assert.Equal("b1", Focused(host));
    }

    [Fact]
    public void Back_and_erase_come_as_Escape_and_Backspace_and_the_extra_button_and_Start_as_themselves()
    {
        var host = Column();
        var probe = Hosts.Node(host.Engine, "probe").AddComponent<PadProbe>();
        host.Frame();

        foreach (var b in new[] { PadButton.Back, PadButton.Erase, PadButton.Context, PadButton.Start })
        {
            host.PressPad(b);
        }

        Assert.Equal(["key Escape", "key Backspace", "pad Context", "pad Start"], probe.Log);
    }

    [Fact]
    public void A_shown_overlay_takes_the_pad_from_the_scene_under_it()
    {
        var host = Column();
        var scene = Hosts.Node(host.Engine, "scene").AddComponent<PadProbe>();
        var overlay = host.Engine.CreateOverlay("sheet");
        var sheet = overlay.AddComponent<PadProbe>();
        host.Frame();

        host.PressPad(PadButton.Start);
        host.PressPad(PadButton.Back);

        Assert.Empty(scene.Log);
        Assert.Equal(["pad Start", "key Escape"], sheet.Log);
    }

    [Fact]
    public void The_device_used_last_is_the_pointer_at_first_then_whichever_pressed_last()
    {
        var host = Column();
        var input = host.Engine.Input;
        Assert.Equal(InputDevice.Pointer, input.LastDevice);

        host.PressPad(PadButton.Start);
        Assert.Equal(InputDevice.Gamepad, input.LastDevice);

        host.PressKey(Key.Tab);
        Assert.Equal(InputDevice.Keyboard, input.LastDevice);

        // A stick resting inside its dead zone is no use of the pad.
        host.MoveStick(0.2f, 0.1f);
        Assert.Equal(InputDevice.Keyboard, input.LastDevice);

        host.MoveStick(0.9f, 0);
        Assert.Equal(InputDevice.Gamepad, input.LastDevice);

        host.Tap(host.Get("b3"));
        Assert.Equal(InputDevice.Pointer, input.LastDevice);
    }
}
