using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.Json;
using Microsoft.Data.Sqlite;
using Raylib_cs;
using SDL;
using Velmora.Desktop.Audio;
using Velmora.Desktop.Gamepad;
using Velmora.Desktop.Notifications;
using Velmora.Desktop.Platform;
using Velmora.Desktop.Rendering;
using Velmora.Engine.Audio;
using Velmora.Engine.Core;
using Velmora.Engine.Drawing;
using Velmora.Engine.Notifications;
using Velmora.Engine.Platform;
using Velmora.Engine.Randomness;
using Velmora.Engine.Storage;
using Velmora.Engine.Text;
using Velmora.Game;

namespace Velmora.Desktop;

/// <summary>Starts the game in a window and runs its frame loop until the window closes or the game quits.</summary>
internal static class DesktopHost
{
    private const double MaxFrameSeconds = 0.1;

    /// <summary>How long the window may sit in the background before its decorative motion stops.</summary>
    private const double RestAfterSeconds = 10;
    private const int IconSize = 64;

    /// <summary>SQLite's result codes for a full disk and for a write the disk refused.</summary>
    private const int DiskFull = 13;
    private const int DiskError = 10;

    public static int Run(DesktopOptions options)
    {
        var log = new ConsoleLog(Product.ProgramName);

        // Reading the build settings and the system's Turkish culture data also overlap with the window.
        var preparing = Task.Run(() =>
        {
            TurkishCase.TurkishCulture();
            return LoadBuildSettings();
        });

        // Looking for a font runs fontconfig and reads font files, and the first SQLite open loads and prepares
        // the native library; both run beside the window's creation, which is the other slow step of a start.
        var findFont = Task.Run(() => options.FontPath != null ? FontLocator.Named(options.FontPath, log) : FontLocator.Discover());
        var motion = Task.Run(DesktopMotion.AsksReduced);
        var dataDir = Path.GetFullPath(options.DataDir);
        var opening = Task.Run(() => OpenStore(dataDir, log));
        if (options.ListNotifications)
        {
            using var listed = opening.GetAwaiter().GetResult();
            using var schedule = new LocalNotificationService(listed.Connection, log);
            foreach (var line in ScheduleFormatter.Lines(schedule.Scheduled))
            {
                Console.Out.WriteLine(line);
            }

            return 0;
        }

        // Without a display the other start-up problems are reported first, as they would be with one.
        if (!GameWindow.DisplayNamed)
        {
            preparing.GetAwaiter().GetResult();
            opening.GetAwaiter().GetResult();
            findFont.GetAwaiter().GetResult();
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        try
        {
            RunWindow(options, log, preparing, opening, findFont, motion);
        }
        finally
        {
            // The window saves its size into the settings as it closes, so the store closes after it.
            if (opening.IsCompletedSuccessfully)
            {
                opening.Result.Dispose();
            }
        }

        return 0;
    }

    private static void RunWindow(DesktopOptions options, ConsoleLog log, Task<BuildSettings> preparing, Task<SqliteSettingsStore> opening, Task<FontChoice> findFont, Task<bool> motion)
    {
        // The fonts' metrics need no drawing context: they are worked out while the window opens.
        var measuring = Task.Run(async () => FontSet.Load(await findFont.ConfigureAwait(false)));
        // Both are awaited before the hidden window shows, so a broken file never flashes a window.
        using var window = GameWindow.Open(() =>
        {
            preparing.GetAwaiter().GetResult();
            return opening.GetAwaiter().GetResult();
        });
        var store = opening.Result;

        // A second start may ask for the window as soon as it shows, while the game still boots: the frame loop
        // raises it at its first frame.
        if (InstanceLock.Held is { } held)
        {
            held.RaiseRequested += window.AskToRaise;
            held.WindowShown = true;
        }

        VelmoraGame.UseTurkishCulture();
        using var reminders = new LocalNotificationService(store.Connection, log);
        var fontChoice = findFont.GetAwaiter().GetResult();
        using var fonts = measuring.GetAwaiter().GetResult();
        // The window's own lines come before the font's, which tests and scripts read as "the window is open".
        if (WaylandDecorations.Missing() is { } undecorated)
        {
            log.Info(undecorated);
        }

        log.Info($"font: {fontChoice.Regular}");

        var audio = OpenAudio(log);
        try
        {
            var platform = new DesktopPlatform(log);

            // Ctrl+C in the terminal or a session ending closes the game as its window's close button would.
            using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
            using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);

            void Stop(PosixSignalContext context)
            {
                context.Cancel = true;
                platform.Quit();
            }

            using var target = new FrameTarget();
            var (startWidth, startHeight) = window.PixelSize;
            target.Fit(startWidth, startHeight);
            var capture = new DesktopScreenCapture(target);
            var engine = new GameEngine(
                new EngineServices
                {
                    Settings = store,
                    Log = log,
                    LocalClock = new SystemLocalClock(),
                    Audio = audio,
                    Platform = platform,
                    ScreenCapture = capture,
                    Random = new GameRandom(new SystemRandomSource(options.Seed)),
                    AssetsPath = VelmoraGame.DefaultAssetsPath,
                },
                VelmoraGame.Scenes,
                VelmoraGame.Canvas);
            platform.Post = engine.Post;

            // The desktop's answer may come after the first frames; the player's own switch outranks it.
            _ = motion.ContinueWith(t => engine.Motion.DesktopAsks = t.Result, TaskContinuationOptions.OnlyOnRanToCompletion);
            using var renderer = new SceneRenderer(fonts, VelmoraGame.DefaultAssetsPath, log);
            var surface = new Surface();
            var icon = renderer.DrawIcon(surface, IconSize, Product.Colors);
            window.SetIcon(icon, IconSize);
            using var bubbles = new ShownBubbles(store.Path, log);
            using var desktop = OpenDesktopNotifications(log, icon, bubbles);
            if (desktop != null)
            {
                desktop.Clicked += () => engine.Post(() =>
                {
                    log.Info("a reminder was clicked; the window comes to the front");
                    window.Raise();
                });
            }

            VelmoraGame.Install(engine, new LaunchOptions { Build = preparing.Result, AdFillRate = options.AdFillRate, Notifications = reminders, SystemNotifications = desktop });
            engine.Boot(VelmoraGame.SplashScene);
            _ = Task.Run(() => VelmoraGame.WarmUp(engine));
            Loop(engine, window, surface, target, platform, renderer, audio, new ScreenshotWriter(options.ScreenshotFolder, log), capture, options, log);
            if (GameWindow.Lost is { } lost)
            {
                log.Info(lost);
            }
            else
            {
                // The window goes at once: a clipboard manager may take its time over the copy, or never answer.
                window.Hide();
            }

            if (!X11WindowLoss.IsDisconnected)
            {
                ClipboardHandoff.Run(platform.Copied, log);
            }
        }
        finally
        {
            if (audio is RaylibAudioDevice device)
            {
                device.Dispose();
                Raylib.CloseAudioDevice();
            }
            else if (audio is AlsaAudioDevice alsa)
            {
                alsa.Dispose();
            }
        }
    }

    private static void Loop(GameEngine engine, GameWindow window, Surface surface, FrameTarget target, DesktopPlatform platform, SceneRenderer renderer, IAudioDevice audio, ScreenshotWriter screenshots, DesktopScreenCapture capture, DesktopOptions options, ILog log)
    {
        var bars = Painter.ToColor(Product.Colors.Bars);
        // SDL's gamepads start before a virtual pad is attached to them.
        using var input = new InputPump(Gamepads.Start(log, inBackground: options.VirtualGamepad != null), options.VirtualGamepad is { } script ? VirtualGamepad.Start(script, log) : null);
        var presenter = new WindowPresenter(window, target, SubBufferCopy.Open());
        var clock = Stopwatch.StartNew();
        var stats = options.FrameStats ? new FrameStats(log) : null;
        var lastFrame = 0.0;
        var paused = false;
        double? backgroundSince = null;
        var trimDue = false;
        while (!input.CloseRequested && !engine.QuitRequested && !platform.QuitCalled && GameWindow.Lost == null)
        {
            input.Pump(engine, window);
            if (input.FullscreenToggled)
            {
                window.ToggleFullscreen();
            }

            window.Track();
            window.RaiseIfAsked();
            var background = window.InBackground;
            if (background != paused)
            {
                paused = background;
                engine.SetPaused(paused);
            }

            var now = clock.Elapsed.TotalSeconds;
            var hidden = window.Hidden;
            backgroundSince = background ? backgroundSince ?? now : null;
            engine.Decorations.Resting = hidden || now - (backgroundSince ?? now) >= RestAfterSeconds;

            var delta = now - lastFrame;
            lastFrame = now;
            engine.BeginFrame(Math.Min(delta, MaxFrameSeconds), delta);
            audio.Update();
            var drawnScene = engine.SceneIndex;

            var (width, height) = window.PixelSize;
            var box = Letterbox.For(width, height, engine.CanvasSize);
            if (input.Resized)
            {
                // Mesa's software driver takes a new drawable size only at a swap; the frame after it fits.
                surface.BeginFrame(width, height, bars);
                FrameTarget.MakeOpaque();
                window.Present();
            }

            if (target.Fit(width, height))
            {
                renderer.Invalidate();
            }

            // Nothing is painted while the window cannot be seen; the first frame it shows again catches up.
            var present = input.Exposed || input.Resized;
            var painted = false;
            var changed = renderer.Record(engine, box);
            if (changed && !hidden)
            {
                var firstOfScene = renderer.PaintFrame(target, surface, box, bars);
                present = painted = true;
                trimDue |= firstOfScene;
            }

            var loads = engine.SceneLoads;
            engine.EndFrame();

            if (input.ScreenshotRequested)
            {
                screenshots.Save(capture);
            }

            if (present && !hidden)
            {
                presenter.Show(painted && !input.Exposed && !input.Resized ? renderer.LastDamage : null);
            }

            stats?.Count(now, present && !hidden);
            if (options.ExitAfterMenuFrame && present && drawnScene == VelmoraGame.MainMenuScene)
            {
                // The benchmark times the start by when this line arrives.
                Console.Out.WriteLine("main menu drawn");
                Console.Out.Flush();
                return;
            }

            // Once the new scene's first frame is on screen, what the scene before it held is given back.
            if (trimDue && present)
            {
                trimDue = false;
                MemoryTrim.Now();
            }

            FramePacing.Rest(engine, window, clock.Elapsed.TotalSeconds - now, engine.SceneLoads != loads, input.WakeIn(engine), changed);
        }
    }

    /// <summary>The freedesktop notification service where there is a session bus to find it on (Linux and the BSDs).</summary>
    private static FreedesktopNotifications? OpenDesktopNotifications(ILog log, byte[] icon, ShownBubbles bubbles) =>
        OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()
            ? FreedesktopNotifications.Start(log, new NotificationIcon(NotificationIcon.Installed(), icon, IconSize), bubbles)
            : null;

    private static BuildSettings LoadBuildSettings()
    {
        var path = BuildSettings.DefaultPath;
        try
        {
            return BuildSettings.Load(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new StartupException($"the build settings file {path} is missing; reinstall the game");
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or NotSupportedException or IOException or UnauthorizedAccessException)
        {
            throw new StartupException($"the build settings file {path} cannot be read ({e.Message.TrimEnd('.')}); reinstall the game");
        }
    }

    private static SqliteSettingsStore OpenStore(string dataDir, ILog log)
    {
        try
        {
            return SqliteSettingsStore.Open(Path.Combine(dataDir, DataPaths.SettingsFileName), log, new SystemLocalClock());
        }
        catch (UnsafeFileException e)
        {
            throw new StartupException(e.Message);
        }
        catch (SqliteException e) when (e.SqliteErrorCode is DiskFull or DiskError)
        {
            // SQLite reports a full disk as "disk I/O error" when its journal index cannot be made.
            throw new StartupException($"cannot write settings to {dataDir} ({e.Message.TrimEnd('.')}); is the disk full? Free some space or pass --data-dir with another folder");
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            throw new StartupException($"cannot keep settings in {dataDir} ({e.Message.TrimEnd('.')}); pass --data-dir with a folder you can write to");
        }
    }

    private static IAudioDevice OpenAudio(ILog log)
    {
        if (OperatingSystem.IsLinux())
        {
            if (AlsaAudioDevice.Open(log) is { } alsa)
            {
                return alsa;
            }

            log.Info("no audio device; sound is off for this run");
            return new SilentAudioDevice();
        }

        NativeStderr.Quiet(static () =>
        {
            Raylib.InitAudioDevice();
            return Raylib.IsAudioDeviceReady();
        });
        if (Raylib.IsAudioDeviceReady())
        {
            return new RaylibAudioDevice(log);
        }

        log.Info("no audio device; sound is off for this run");
        return new SilentAudioDevice();
    }
}
