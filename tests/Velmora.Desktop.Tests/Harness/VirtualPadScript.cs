using System.Diagnostics;
using Velmora.Engine.Core;
using Velmora.Tests.Shared;
using static Velmora.Desktop.Tests.Harness.FocusRingPixels;

namespace Velmora.Desktop.Tests.Harness;

/// <summary>
/// The named pipe a game started with --virtual-gamepad reads its pad's commands from. Each line sent waits until
/// the game says it carried the line out and ran the frame after it, so a screenshot asked for next shows what the
/// press did. <code>
/// using var pad = VirtualPadScript.Make();
/// using var game = GameProcess.Start(display.Display, ["--virtual-gamepad", pad.Path]);
/// pad.Connect(game); pad.Send(game, "press start");
/// </code>
/// </summary>
public sealed class VirtualPadScript : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);
    private readonly string folder;
    private StreamWriter? writer;
    private int lines;

    private VirtualPadScript(string folder)
    {
        this.folder = folder;
        Path = System.IO.Path.Combine(folder, "pad");
    }

    public string Path { get; }

    /// <summary>Makes the pipe in a folder of its own.</summary>
    public static VirtualPadScript Make()
    {
        var folder = Directory.CreateTempSubdirectory("velmora-pad-").FullName;
        var script = new VirtualPadScript(folder);
        PlantedFiles.Plant(PlantedFiles.Fifo, script.Path);
        return script;
    }

    /// <summary>Opens the pipe for writing once the game opens it for reading; fails if the game ends first.</summary>
    public void Connect(GameProcess game)
    {
        var opening = Task.Run(() => new StreamWriter(new FileStream(Path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite, 1)) { AutoFlush = true });
        var waited = Stopwatch.StartNew();
        while (!opening.Wait(TimeSpan.FromMilliseconds(50)))
        {
            if (game.HasExited || waited.Elapsed > Limit)
            {
                throw new TimeoutException($"the game never opened its pad's pipe; its log:\n{game.StandardError}");
            }
        }

        writer = opening.Result;
    }

    /// <summary>Sends one line and waits until the game has carried it out.</summary>
    public void Send(GameProcess game, string line)
    {
        var w = writer ?? throw new InvalidOperationException("Connect first");
        w.WriteLine(line);
        lines++;
        var done = $"virtual gamepad: line {lines} done";
        game.WaitUntil(() => game.StandardOutput.Contains(done, StringComparison.Ordinal), $"carried out pad line {lines} ({line})");
    }

    /// <summary>
    /// Sends the line again and again until a screenshot after it shows what it was for: a press while the screen
    /// does not take it yet (a menu still wiring its buttons) just goes round again.
    /// </summary>
    public Picture SendUntil(GameProcess game, string line, Func<Picture, bool> shows, string what)
    {
        for (var attempt = 0; attempt < 100; attempt++)
        {
            Send(game, line);
            var shot = game.Sync();
            if (shows(shot))
            {
                return shot;
            }
        }

        throw new TimeoutException($"'{line}' never brought {what}; the game's log:\n{game.StandardError}");
    }

    /// <summary>Sends a line the game takes as nothing to do or logs as wrong: nothing waits on it.</summary>
    public void SendUnanswered(string line)
    {
        var w = writer ?? throw new InvalidOperationException("Connect first");
        w.WriteLine(line);
        lines++;
    }

    /// <summary>
    /// Moves the ring with the d-pad until it stands around the target, reading where it stands from screenshots:
    /// towards the target's row or column, whichever is further off, the other way where a press from a button led
    /// nowhere nearer before. <paramref name="buttons"/> are the places the ring may stand on the way.
    /// </summary>
    public void Steer(GameProcess game, RectF target, IReadOnlyList<RectF> buttons, string what)
    {
        var tried = new HashSet<(RectF, string)>();
        for (var step = 0; step < 80; step++)
        {
            var shot = game.Sync();
            if (RingAround(shot, target))
            {
                return;
            }

            var at = buttons.Where(b => RingAround(shot, b)).Select(b => (RectF?)b).FirstOrDefault();
            var direction = "down";
            if (at is { } from)
            {
                var vertical = target.Center.Y > from.Center.Y ? "down" : "up";
                var across = target.Center.X > from.Center.X ? "right" : "left";
                string[] ways = Math.Abs(target.Center.Y - from.Center.Y) >= Math.Abs(target.Center.X - from.Center.X) ? [vertical, across] : [across, vertical];
                direction = ways.FirstOrDefault(w => !tried.Contains((from, w)), ways[0]);
                tried.Add((from, direction));
            }

            Send(game, "press " + direction);
        }

        throw new TimeoutException($"the d-pad never brought the ring to {what}; the game's log:\n{game.StandardError}");
    }

    public void Dispose()
    {
        writer?.Dispose();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
