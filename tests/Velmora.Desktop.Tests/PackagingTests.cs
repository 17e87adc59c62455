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
}
