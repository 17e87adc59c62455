using Velmora.Game.Tests.Support;

namespace Velmora.Game.Tests;

public class BrokenBankTests
{
    [Theory]
    [InlineData("<questions><question><text>Soru</text>")]
    [InlineData("bu bir soru bankası değil")]
    [InlineData(null)]
    public void A_bank_that_cannot_be_read_is_reported_on_the_menu_instead_of_play(string? bank)
    {
        var assets = Path.Combine(Path.GetTempPath(), "velmora-tests", "broken-" + Guid.NewGuid().ToString("N"));
        foreach (var sub in new[] { "Sounds", "Images" })
        {
            Directory.CreateDirectory(Path.Combine(assets, sub));
            foreach (var file in Directory.GetFiles(Path.Combine(VelmoraGame.DefaultAssetsPath, sub)))
            {
                File.Copy(file, Path.Combine(assets, sub, Path.GetFileName(file)));
            }
        }

        if (bank != null)
        {
            File.WriteAllText(Path.Combine(assets, "questions.xml"), bank);
        }

        var game = new GameHost(assets: assets).ToMenu();

        Assert.True(game.Shown("bankProblem"));
        Assert.False(game.Shown("play"));
        Assert.False(game.Shown("finishAll"));
        Assert.Contains(game.Host.Log.Lines, l => l.Contains("Question bank", StringComparison.Ordinal));
        Assert.False(game.Host.Settings.HasKey("level"));
    }
}
