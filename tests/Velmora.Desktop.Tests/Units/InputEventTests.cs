using System.Text;
using SDL;
using Velmora.Engine.Core;
using Velmora.Engine.Drawing;
using Velmora.Engine.Input;
using Key = Velmora.Engine.Input.Key;
using Velmora.Game;

namespace Velmora.Desktop.Tests.Units;

/// <summary>The window system's events become engine input one by one, in the order they came.</summary>
public unsafe class InputEventTests
{
    /// <summary>A 1080 x 1920 window: the canvas at one and a half times its size, no bars.</summary>
    private static readonly Letterbox Box = Letterbox.For(1080, 1920, VelmoraGame.Canvas.Size(CanvasShape.Portrait));

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void APressAndItsReleaseInOnePumpBothArriveWhereThePointerIs(float pixelsPerPoint)
    {
        var pump = new InputPump();
        var events = new List<InputEvent>();
        var at = new Vec2(300, 900);
        var x = at.X * Box.Scale / pixelsPerPoint;
        var y = at.Y * Box.Scale / pixelsPerPoint;

        pump.Translate(Button(down: true, x, y), Box, pixelsPerPoint, events.Add);
        pump.Translate(Button(down: false, x, y), Box, pixelsPerPoint, events.Add);

        Assert.Equal([InputEventKind.PointerMove, InputEventKind.PointerDown, InputEventKind.PointerMove, InputEventKind.PointerUp], events.Select(e => e.Kind));
        Assert.All(events, e => Assert.True(Math.Abs(e.Position.X - at.X) < 0.01f && Math.Abs(e.Position.Y - at.Y) < 0.01f, $"{e.Kind} at {e.Position}"));
    }

    [Fact]
    public void OtherButtonsThanTheLeftOneAreNotClicks()
    {
        var events = new List<InputEvent>();
        var right = Button(down: true, 10, 10);
        right.button.button = (byte)SDLButton.SDL_BUTTON_RIGHT;
        new InputPump().Translate(right, Box, 1, events.Add);
        Assert.Empty(events);
    }

    [Fact]
    public void TypedLettersKeepTheirOrderWithTheKeysBetweenThem()
    {
        var pump = new InputPump();
        var events = new List<InputEvent>();
        Typed(pump, "mx", events);
        pump.Translate(KeyDown(SDL_Keycode.SDLK_BACKSPACE), Box, 1, events.Add);
        Typed(pump, "uğur", events);

        var seen = string.Concat(events.Select(e => e.Kind == InputEventKind.Key ? $"<{e.Key}>" : e.Character.ToString()));
        Assert.Equal("mx<Backspace>uğur", seen);
    }

    [Fact]
    public void ALongBurstOfTurkishLettersIsDecodedWhole()
    {
        var pump = new InputPump();
        var events = new List<InputEvent>();
        var text = string.Concat(Enumerable.Repeat("çğıİöşü", 12));
        Typed(pump, text, events);
        Assert.Equal(text, string.Concat(events.Select(e => e.Character)));
    }

    [Theory]
    [InlineData(SDL_Keycode.SDLK_RETURN, SDL_Keymod.SDL_KMOD_NONE, false, "<Enter>", false)]
    [InlineData(SDL_Keycode.SDLK_KP_ENTER, SDL_Keymod.SDL_KMOD_NONE, false, "<Enter>", false)]
    [InlineData(SDL_Keycode.SDLK_RETURN, SDL_Keymod.SDL_KMOD_LALT, false, "", true)]
    [InlineData(SDL_Keycode.SDLK_RETURN, SDL_Keymod.SDL_KMOD_RALT, false, "", true)]
    [InlineData(SDL_Keycode.SDLK_F11, SDL_Keymod.SDL_KMOD_NONE, false, "", true)]
    [InlineData(SDL_Keycode.SDLK_ESCAPE, SDL_Keymod.SDL_KMOD_NONE, false, "<Escape>", false)]
    [InlineData(SDL_Keycode.SDLK_BACKSPACE, SDL_Keymod.SDL_KMOD_NONE, true, "<Backspace>", false)]
    [InlineData(SDL_Keycode.SDLK_RETURN, SDL_Keymod.SDL_KMOD_NONE, true, "", false)]
    [InlineData(SDL_Keycode.SDLK_F11, SDL_Keymod.SDL_KMOD_NONE, true, "", false)]
    [InlineData(SDL_Keycode.SDLK_F12, SDL_Keymod.SDL_KMOD_NONE, false, "", false)]
    [InlineData(SDL_Keycode.SDLK_TAB, SDL_Keymod.SDL_KMOD_NONE, false, "<Tab>", false)]
    [InlineData(SDL_Keycode.SDLK_TAB, SDL_Keymod.SDL_KMOD_NONE, true, "<Tab>", false)]
    [InlineData(SDL_Keycode.SDLK_SPACE, SDL_Keymod.SDL_KMOD_NONE, false, "<Space>", false)]
    [InlineData(SDL_Keycode.SDLK_SPACE, SDL_Keymod.SDL_KMOD_NONE, true, "", false)]
    [InlineData(SDL_Keycode.SDLK_UP, SDL_Keymod.SDL_KMOD_NONE, false, "<Up>", false)]
    [InlineData(SDL_Keycode.SDLK_DOWN, SDL_Keymod.SDL_KMOD_NONE, true, "<Down>", false)]
    [InlineData(SDL_Keycode.SDLK_LEFT, SDL_Keymod.SDL_KMOD_NONE, false, "<Left>", false)]
    [InlineData(SDL_Keycode.SDLK_RIGHT, SDL_Keymod.SDL_KMOD_NONE, false, "<Right>", false)]
    public void KeysReachTheGameOrTheHost(SDL_Keycode key, SDL_Keymod mod, bool repeat, string game, bool toggles)
    {
        var pump = new InputPump();
        var events = new List<InputEvent>();
        pump.Translate(KeyDown(key, mod, repeat), Box, 1, events.Add);
        Assert.Equal(game, string.Concat(events.Select(e => $"<{e.Key}>")));
        Assert.Equal(toggles, pump.FullscreenToggled);
        Assert.Equal(key == SDL_Keycode.SDLK_F12, pump.ScreenshotRequested);
    }

    [Theory]
    [InlineData(SDL_Keymod.SDL_KMOD_NONE, false, false)]
    [InlineData(SDL_Keymod.SDL_KMOD_LSHIFT, true, false)]
    [InlineData(SDL_Keymod.SDL_KMOD_RSHIFT, true, false)]
    [InlineData(SDL_Keymod.SDL_KMOD_LALT, false, true)]
    public void TabSaysWhetherShiftOrAltIsHeld(SDL_Keymod mod, bool shift, bool alt)
    {
        var events = new List<InputEvent>();
        new InputPump().Translate(KeyDown(SDL_Keycode.SDLK_TAB, mod), Box, 1, events.Add);
        Assert.Equal([(Key.Tab, shift, alt)], events.Select(e => (e.Key, e.Shift, e.Alt)));
    }

    [Fact]
    public void TheSpaceBarPressesAndTypesNothingBetweenTheLettersAroundIt()
    {
        var pump = new InputPump();
        var events = new List<InputEvent>();
        Typed(pump, "ka", events);
        pump.Translate(KeyDown(SDL_Keycode.SDLK_SPACE), Box, 1, events.Add);
        Typed(pump, " ", events);
        Typed(pump, "le e", events);

        var seen = string.Concat(events.Select(e => e.Kind == InputEventKind.Key ? $"<{e.Key}>" : e.Character.ToString()));
        Assert.Equal("ka<Space>lee", seen);
    }

    [Fact]
    public void FullScreenAskedTwiceBetweenTwoFramesStaysAsItWas()
    {
        var pump = new InputPump();
        pump.Translate(KeyDown(SDL_Keycode.SDLK_F11), Box, 1, _ => { });
        pump.Translate(KeyDown(SDL_Keycode.SDLK_RETURN, SDL_Keymod.SDL_KMOD_LALT), Box, 1, _ => { });
        Assert.False(pump.FullscreenToggled);
    }

    [Fact]
    public void TheCloseButtonAsksTheGameToEnd()
    {
        var pump = new InputPump();
        var close = default(SDL_Event);
        close.type = (uint)SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED;
        pump.Translate(close, Box, 1, _ => { });
        Assert.True(pump.CloseRequested);
    }

    private static SDL_Event Button(bool down, float x, float y)
    {
        var e = default(SDL_Event);
        e.button.button = (byte)SDLButton.SDL_BUTTON_LEFT;
        e.button.down = down;
        e.button.x = x;
        e.button.y = y;
        e.type = (uint)(down ? SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN : SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP);
        return e;
    }

    private static SDL_Event KeyDown(SDL_Keycode key, SDL_Keymod mod = SDL_Keymod.SDL_KMOD_NONE, bool repeat = false)
    {
        var e = default(SDL_Event);
        e.key.key = key;
        e.key.mod = mod;
        e.key.down = true;
        e.key.repeat = repeat;
        e.type = (uint)SDL_EventType.SDL_EVENT_KEY_DOWN;
        return e;
    }

    private static void Typed(InputPump pump, string text, List<InputEvent> into)
    {
        var utf8 = Encoding.UTF8.GetBytes(text + "\0");
        fixed (byte* p = utf8)
        {
            var e = default(SDL_Event);
            e.text.text = p;
            e.type = (uint)SDL_EventType.SDL_EVENT_TEXT_INPUT;
            pump.Translate(e, Box, 1, into.Add);
        }
    }
}
