namespace Velmora.Engine.Tests.Support;

/// <summary>A theory that runs on Linux and is reported as skipped elsewhere.</summary>
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "this rule is for Linux";
        }
    }
}
