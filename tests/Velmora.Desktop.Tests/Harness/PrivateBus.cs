using System.Diagnostics;

namespace Velmora.Desktop.Tests.Harness;

/// <summary>
/// A session D-Bus of the tests' own (dbus-daemon), with no services to start on demand, so nothing a desktop has
/// installed answers in place of the tests' notification server. Games reach it through DBUS_SESSION_BUS_ADDRESS.
/// </summary>
public sealed class PrivateBus : IDisposable
{
    private readonly Process? daemon;
    private readonly string folder;

    public PrivateBus()
    {
        folder = Directory.CreateTempSubdirectory("velmora-bus-").FullName;
        var program = Tools.Find("dbus-daemon");
        if (program == null)
        {
            Unavailable = "the notification tests need dbus-daemon (apt-get install dbus-daemon)";
            return;
        }

        var config = Path.Combine(folder, "session.conf");
        File.WriteAllText(config, $"""
            <!DOCTYPE busconfig PUBLIC "-//freedesktop//DTD D-Bus Bus Configuration 1.0//EN" "http://www.freedesktop.org/standards/dbus/1.0/busconfig.dtd">
            <busconfig>
              <type>session</type>
              <listen>unix:dir={folder}</listen>
              <auth>EXTERNAL</auth>
              <policy context="default">
                <allow send_destination="*" eavesdrop="true"/>
                <allow eavesdrop="true"/>
                <allow own="*"/>
              </policy>
            </busconfig>
            """);
        var info = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "--config-file", config, "--nofork", "--print-address=1" })
        {
            info.ArgumentList.Add(a);
        }

        var p = Process.Start(info)!;
        p.BeginErrorReadLine();
        var line = p.StandardOutput.ReadLineAsync();
        if (line.Wait(TimeSpan.FromSeconds(30)) && line.Result is { Length: > 0 } address)
        {
            daemon = p;
            Address = address.Trim();
        }
        else
        {
            p.Kill();
            p.Dispose();
            Unavailable = "dbus-daemon is installed but printed no address within 30 s";
        }
    }

    /// <summary>The value for DBUS_SESSION_BUS_ADDRESS, or null when there is no bus.</summary>
    public string? Address { get; }

    public string? Unavailable { get; }

    public void Dispose()
    {
        if (daemon != null)
        {
            try
            {
                daemon.Kill();
                daemon.WaitForExit(5000);
            }
            catch (InvalidOperationException)
            {
            }

            daemon.Dispose();
        }

        Directory.Delete(folder, recursive: true);
    }
}
