using System.Runtime.CompilerServices;

namespace Velmora.Desktop.Tests.Harness;

/// <summary>
/// The DISPLAY the test run was started with, read once as the assembly loads: a test that points its own
/// in-process window at a display changes the variable for a while, and displays set up beside it meanwhile must
/// still choose between the session's display and one of their own as the run was started.
/// </summary>
internal static class SessionDisplay
{
    public static string? Value { get; private set; }

    [ModuleInitializer]
    internal static void Read() => Value = Environment.GetEnvironmentVariable("DISPLAY");
}
