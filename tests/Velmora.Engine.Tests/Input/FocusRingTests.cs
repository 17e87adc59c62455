using Velmora.Engine.Core;
using Velmora.Engine.Hosting;
using Velmora.Engine.Input;
using Velmora.Engine.Tests.Support;
using Velmora.Engine.Widgets;

namespace Velmora.Engine.Tests.Input;

/// <summary>The keyboard's focus ring: its order from the layout, Tab, the arrows, Enter and Space, the pointer, and screens on top.</summary>
public sealed class FocusRingTests
{
    private readonly List<string> clicks = [];

    [Fact]
    public void The_order_is_read_off_the_layout_rows_first_and_a_grid_stays_one_block_in_its_place()
    {
        var host = Hosts.Boot(e =>
        {
            // Made out of reading order on purpose: the order comes from where they lie, not when they were made.
            Hosts.Button(e, "left2", new RectF(20, 400, 200, 80), clicks);
            Grid(e, new RectF(300, 200, 400, 300), 6);
            Hosts.Button(e, "coins", new RectF(600, 30, 80, 60), clicks);
            Hosts.Button(e, "left1", new RectF(20, 220, 200, 80), clicks);
            Hosts.Button(e, "menu", new RectF(20, 20, 80, 80), clicks);
        });

        // An animation that moves a cell for a moment does not reorder the ring.
        host.Frame();
        host.Get("cell0").Offset = new Vec2(0, 400);

        Assert.Equal(["menu", "coins", "left1", "cell0", "cell1", "cell2", "cell3", "cell4", "cell5", "left2"], Names(host.Engine.Input.Focus.Order()));
    }

    [Fact]
    public void Buttons_that_cannot_be_pressed_now_are_left_out()
    {
        var host = Hosts.Boot(e =>
        {
            Hosts.Button(e, "shown", new RectF(0, 0, 100, 100), clicks);
            Hosts.Button(e, "hidden", new RectF(0, 200, 100, 100), clicks).Object.SetActive(false);
            Hosts.Button(e, "off", new RectF(0, 400, 100, 100), clicks).Interactable = false;
            Hosts.Button(e, "backdrop", new RectF(0, 600, 100, 100), clicks).Focusable = false;
            Hosts.Button(e, "covered", new RectF(0, 800, 100, 100), clicks);
            var lid = Hosts.Node(e, "lid", rect: new RectF(0, 780, 300, 200));
            lid.AddComponent<Image>();
        });

        Assert.Equal(["shown"], Names(host.Engine.Input.Focus.Order()));
    }

    [Fact]
    public void A_dialog_on_top_takes_the_focus_and_gives_the_ring_back_when_it_closes()
    {
        var host = Hosts.Boot(e =>
        {
            Hosts.Button(e, "a", new RectF(0, 0, 100, 100), clicks);
            Hosts.Button(e, "b", new RectF(200, 0, 100, 100), clicks);
            var dialog = Hosts.Blocker(e, "dialog");
            Hosts.Button(e, "ok", new RectF(300, 600, 120, 80), clicks, dialog);
            Hosts.Button(e, "dismiss", new RectF(0, 1000, 720, 280), clicks, dialog).Focusable = false;
            dialog.SetActive(false);
        });
        var focus = host.Engine.Input;
        host.PressKey(Key.Tab);
        Assert.Equal("a", focus.Focused!.Object.Name);

        host.Get("dialog").SetActive(true);
        host.Frame();
        Assert.Null(focus.Focused);
        host.PressKey(Key.Tab);
        host.PressKey(Key.Tab);
        Assert.Equal("ok", focus.Focused!.Object.Name);

        host.Get("dialog").SetActive(false);
        host.Frame();
        Assert.Null(focus.Focused);
        host.PressKey(Key.Tab);
        Assert.Equal("a", focus.Focused!.Object.Name);
        Assert.Empty(clicks);
    }

    [Fact]
    public void Enter_and_Space_press_the_focused_button_and_without_one_Enter_goes_on_to_the_screens_shortcuts()
    {
        var host = Hosts.Boot(e =>
        {
            Hosts.Button(e, "first", new RectF(0, 0, 100, 100), clicks);
            Hosts.Button(e, "second", new RectF(200, 0, 100, 100), clicks);
            Hosts.Node(e, "shortcuts").AddComponent<KeyProbe>();
        });
        var shortcuts = host.Get("shortcuts").Require<KeyProbe>();

        host.PressKey(Key.Enter);
        host.PressKey(Key.Space);
        Assert.Empty(clicks);

        host.PressKey(Key.Tab);
        host.PressKey(Key.Tab);
        host.PressKey(Key.Enter);
        host.PressKey(Key.Space);
        host.PressKey(Key.Enter, alt: true);
        host.PressKey(Key.Right);
        host.PressKey(Key.Escape);

        Assert.Equal(["click second", "click second"], clicks);
        Assert.Equal(["key Enter", "key Space", "key alt+Enter", "key Escape"], shortcuts.Log);
    }

    [Theory]
    [InlineData(new[] { Key.Right }, "cell1")]
    [InlineData(new[] { Key.Right, Key.Right, Key.Right }, "cell2")]
    [InlineData(new[] { Key.Down }, "cell3")]
    [InlineData(new[] { Key.Down, Key.Right, Key.Up }, "cell1")]
    [InlineData(new[] { Key.Down, Key.Down }, "below")]
    [InlineData(new[] { Key.Right, Key.Down, Key.Down }, "below")]
    [InlineData(new[] { Key.Down, Key.Down, Key.Up }, "cell4")]
    [InlineData(new[] { Key.Left }, "cell0")]
    [InlineData(new[] { Key.Up }, "cell0")]
    public void The_arrows_move_cell_by_cell_over_a_grid_and_on_to_the_nearest_button_beyond_it(Key[] keys, string focused)
    {
        var host = Hosts.Boot(e =>
        {
            Grid(e, new RectF(100, 100, 336, 212), 6);
            Hosts.Button(e, "below", new RectF(150, 500, 200, 80), clicks);
        });
        var input = host.Engine.Input;
        host.Frame();

        // With nothing focused, an arrow focuses the first button.
        host.PressKey(Key.Down);
        Assert.Equal("cell0", input.Focused!.Object.Name);
        foreach (var key in keys)
        {
            host.PressKey(key);
        }

        Assert.Equal(focused, input.Focused!.Object.Name);
    }

    [Fact]
    public void The_ring_follows_the_pointer_and_a_keyboard_focus_stays_when_the_pointer_leaves_the_buttons()
    {
        var host = Hosts.Boot(e =>
        {
            Hosts.Button(e, "a", new RectF(0, 0, 100, 100), clicks);
            Hosts.Button(e, "b", new RectF(200, 0, 100, 100), clicks);
        });
        var input = host.Engine.Input;

        Move(host, new Vec2(250, 50));
        Assert.Equal("b", input.Focused!.Object.Name);
        Move(host, new Vec2(500, 500));
        Assert.Null(input.Focused);

        host.PressKey(Key.Tab);
        Move(host, new Vec2(600, 600));
        Assert.Equal("a", input.Focused!.Object.Name);
        Move(host, new Vec2(260, 60));
        Assert.Equal("b", input.Focused!.Object.Name);

        // Still on the same button, the pointer does not take back a focus the keyboard moved on.
        host.PressKey(Key.Tab);
        Move(host, new Vec2(262, 62));
        Assert.Equal("a", input.Focused!.Object.Name);
    }

    [Fact]
    public void A_resting_pointer_that_the_window_system_reports_again_takes_no_focus()
    {
        var host = Hosts.Boot(e =>
        {
            Hosts.Button(e, "a", new RectF(0, 0, 100, 100), clicks);
            var b = Hosts.Button(e, "b", new RectF(200, 0, 100, 100), clicks);
            b.Object.SetActive(false);
        });
        var input = host.Engine.Input;
        Move(host, new Vec2(250, 50));
        host.PressKey(Key.Tab);

        // A button appears under the resting pointer, and the window is focused again at the same place.
        host.Get("b").SetActive(true);
        Move(host, new Vec2(250, 50));

        Assert.Equal("a", input.Focused!.Object.Name);
        Assert.Equal("b", input.Hovered!.Object.Name);
    }

    [Fact]
    public void A_button_used_up_where_it_stands_hands_a_keyboard_focus_on_and_drops_a_pointer_focus()
    {
        var host = Hosts.Boot(e =>
        {
            foreach (var (name, x) in new[] { ("a", 0f), ("b", 200f), ("c", 400f) })
            {
                var b = Hosts.Button(e, name, new RectF(x, 0, 100, 100), clicks);
                b.OnClick.AddListener(() => b.Interactable = false);
            }
        });
        var input = host.Engine.Input;

        host.PressKey(Key.Tab);
        host.PressKey(Key.Tab);
        host.PressKey(Key.Space);
        Assert.Equal("c", input.Focused!.Object.Name);
        host.PressKey(Key.Enter);
        Assert.Equal("a", input.Focused!.Object.Name);

        Move(host, new Vec2(50, 50));
        host.Tap(host.Get("a"));
        Assert.Null(input.Focused);
        Assert.Equal(["click b", "click c", "click a"], clicks);
    }

    [Fact]
    public void Keeping_the_focus_from_frame_to_frame_allocates_nothing()
    {
        var host = Hosts.Boot(e =>
        {
            Grid(e, new RectF(100, 100, 336, 212), 6);
            Hosts.Button(e, "below", new RectF(150, 500, 200, 80), clicks);
        });
        host.PressKey(Key.Tab);
        host.Frame();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 120; i++)
        {
            host.Frame();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.NotNull(host.Engine.Input.Focused);
    }

    private static List<string> Names(IEnumerable<Button> buttons) => [.. buttons.Select(b => b.Object.Name)];

    private static void Move(HeadlessHost host, Vec2 to)
    {
        host.Engine.Input.Enqueue(new InputEvent(InputEventKind.PointerMove, to));
        host.Frame();
    }

    /// <summary>A grid of three columns of 100-unit cells, each a button named by its place.</summary>
    private void Grid(GameEngine e, RectF rect, int cells)
    {
        var grid = Hosts.Node(e, "grid", rect: rect);
        var layout = grid.AddComponent<GridLayout>();
        layout.Columns = 3;
        for (var i = 0; i < cells; i++)
        {
            Hosts.Button(e, "cell" + i, new RectF(0, 0, 100, 100), clicks, grid);
        }
    }
}
