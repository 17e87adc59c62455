namespace Velmora.Desktop.Tests.Harness;

/// <summary>The repository the tests were built from.</summary>
public static class SourceTree
{
    /// <summary>The folder that holds Velmora.slnx, found upwards from the test assembly.</summary>
    public static string Root()
    {
        for (var dir = AppContext.BaseDirectory; dir != null; dir = Path.GetDirectoryName(dir))
        {
            if (File.Exists(Path.Combine(dir, "Velmora.slnx")))
            {
                return dir;
            }
        }

        throw new DirectoryNotFoundException("the tests run outside the repository");
    }
}
