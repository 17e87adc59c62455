using Velmora.Engine.Platform;
using Velmora.Engine.Randomness;
using Velmora.Engine.Storage;
using Velmora.Game;
using Velmora.Game.Progress;
using Velmora.Game.Scenes;
using Velmora.Game.Session;

namespace Velmora.Desktop;

/// <summary>
/// velmora --progress: prints the progress screen's figures as text and ends. It reads a copy of the settings
/// taken at once, so it runs beside a game that is playing and never writes the player's file; a file the game
/// cannot read is one line and exit code 2, and no file at all is a player who has not started.
/// </summary>
internal static class ProgressCommand
{
    public static int Run(DesktopOptions options)
    {
        var log = new ConsoleLog(Product.ProgramName);
        var path = Path.Combine(Path.GetFullPath(options.DataDir), DataPaths.SettingsFileName);
        SqliteSettingsStore store;
        try
        {
            store = SqliteSettingsStore.OpenSnapshot(path, log);
        }
        catch (UnsafeFileException e)
        {
            throw new StartupException(e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StartupException($"cannot read the progress in {path}: {e.Message.TrimEnd('.')}");
        }

        using (store)
        {
            var session = new GameSession(store, new SystemLocalClock(), new GameRandom());
            var assets = new GameAssets(VelmoraGame.DefaultAssetsPath, log);
            session.Record.UseBank(() => BankIndex.Read(assets.QuestionBank()));
            foreach (var line in ProgressText.Lines(session.Record.Figures(), session.Hints))
            {
                Console.Out.WriteLine(line);
            }
        }

        return 0;
    }
}
