namespace Velmora.Desktop.Tests.Harness;

/// <summary>A 4K screen set to twice the size, as a desktop's scaling setting leaves it: Xft.dpi 192, under openbox.</summary>
public sealed class HiDpiDisplay : IDisposable
{
    /// <summary>The X resources of a screen set to twice the size.</summary>
    public const string Resources = "Xft.dpi: 192\n";

    public DisplayServer Server { get; } = new(withWindowManager: true, screen: "3840x2160x24", resources: Resources);

    public void Dispose() => Server.Dispose();
}
