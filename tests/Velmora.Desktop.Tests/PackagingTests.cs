using System.Diagnostics;
using Velmora.Desktop.Tests.Harness;

namespace Velmora.Desktop.Tests;

/// <summary>What a Linux player installs: the tarball built, installed into a fresh home, started without dotnet and taken away again.</summary>
[Collection(WindowCollection.Name)]
public class PackagingTests
{
    [SkippableFact]
    public void TheLinuxTarballInstallsStartsWithoutDotnetAndUninstallsCleanly()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the tarball is the Linux build");
        var missing = Missing();
        Skip.If(missing != null, $"the packaging check needs {missing}");
        var check = Process.Start(new ProcessStartInfo("bash", [Path.Combine(SourceTree.Root(), "packaging", "check-linux.sh")])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        var output = check.StandardOutput.ReadToEndAsync();
        var errors = check.StandardError.ReadToEndAsync();
        Assert.True(check.WaitForExit(TimeSpan.FromMinutes(20)), "the packaging check still runs after twenty minutes");
        Assert.True(check.ExitCode == 0, $"the packaging check failed with {check.ExitCode}:\n{errors.Result}\n{output.Result}");
        Assert.Contains("installs, starts without dotnet, validates and uninstalls cleanly", output.Result, StringComparison.Ordinal);
    }

    /// <summary>The packages whose programs or headers the check runs with and this machine lacks, as apt names them; null when none.</summary>
    private static string? Missing()
    {
        (bool There, string Package)[] needs =
        [
            (Tools.Find("cc") != null, "gcc"),
            (File.Exists("/usr/include/zlib.h"), "zlib1g-dev"),
            (Tools.Find("desktop-file-validate") != null, "desktop-file-utils"),
            (Tools.Find("appstreamcli") != null, "appstream"),
            (Tools.Find("Xvfb") != null, "xvfb"),
        ];
        var missing = needs.Where(n => !n.There).Select(n => n.Package).ToArray();
        return missing.Length == 0 ? null : $"apt-get install {string.Join(' ', missing)}";
    }
}
