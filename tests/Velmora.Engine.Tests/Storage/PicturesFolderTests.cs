using Velmora.Engine.Storage;
using Velmora.Engine.Tests.Support;

namespace Velmora.Engine.Tests.Storage;

/// <summary>The pictures folder is the one the desktop names in user-dirs.dirs, $HOME expanded, else ~/Pictures.</summary>
[Collection(EnvironmentCollection.Name)]
public sealed class PicturesFolderTests : IDisposable
{
    private readonly TempFolder home = new();

    public void Dispose() => home.Dispose();

    /// <summary>The file's text and the folder expected, "~" standing for the home folder and "ABS" for an absolute folder elsewhere.</summary>
    public static TheoryData<string?, string> Files => new()
    {
        { null, "~/Pictures" },
        { "XDG_PICTURES_DIR=\"$HOME/Resimler\"\n", "~/Resimler" },
        { "# written by xdg-user-dirs-update\nXDG_DESKTOP_DIR=\"$HOME/Masaüstü\"\n  XDG_PICTURES_DIR=\"$HOME/Resimler/\"\n", "~/Resimler" },
        { "XDG_PICTURES_DIR=\"$HOME/Eski\"\nXDG_PICTURES_DIR=\"$HOME/Yeni\"\n", "~/Yeni" },
        { "XDG_PICTURES_DIR=\"ABS/Fotoğraflar\"\n", "ABS/Fotoğraflar" },
        { "XDG_PICTURES_DIR=\"$HOME\"\n", "~" },
        { "XDG_PICTURES_DIR=\"göreli/yol\"\n", "~/Pictures" },
        { "XDG_PICTURES_DIR=$HOME/Tırnaksız\n", "~/Pictures" },
        { "XDG_DOCUMENTS_DIR=\"$HOME/Belgeler\"\n", "~/Pictures" },
    };

    [LinuxTheory]
    [MemberData(nameof(Files))]
    public void The_folder_comes_from_user_dirs_in_XDG_CONFIG_HOME_with_HOME_expanded(string? dirs, string expected)
    {
        var config = Directory.CreateDirectory(home.File("ayarlar")).FullName;
        var absolute = home.File("başka");
        if (dirs != null)
        {
            File.WriteAllText(Path.Combine(config, UserDirectories.FileName), dirs.Replace("ABS", absolute, StringComparison.Ordinal));
        }

        using var env = new EnvironmentScope(("HOME", home.Path), ("XDG_CONFIG_HOME", config));

        Assert.Equal(expected.Replace("~", home.Path, StringComparison.Ordinal).Replace("ABS", absolute, StringComparison.Ordinal), DataPaths.DefaultPicturesFolder());
    }

    [LinuxTheory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("ayarlar")]
    public void Without_a_usable_XDG_CONFIG_HOME_the_file_is_read_from_dot_config(string? configHome)
    {
        Directory.CreateDirectory(home.File(".config"));
        File.WriteAllText(Path.Combine(home.File(".config"), UserDirectories.FileName), "XDG_PICTURES_DIR=\"$HOME/Resimler\"\n");

        using var env = new EnvironmentScope(("HOME", home.Path), ("XDG_CONFIG_HOME", configHome));

        Assert.Equal(Path.Combine(home.Path, "Resimler"), DataPaths.DefaultPicturesFolder());
    }

    [LinuxTheory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("ayse")]
    public void Without_a_home_folder_there_is_none(string? value)
    {
        using var env = new EnvironmentScope(("HOME", value), ("XDG_CONFIG_HOME", home.Path));

        Assert.Null(DataPaths.DefaultPicturesFolder());
    }
}
