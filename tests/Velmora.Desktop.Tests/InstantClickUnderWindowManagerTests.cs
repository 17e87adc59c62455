using Velmora.Desktop.Tests.Harness;

namespace Velmora.Desktop.Tests;

/// <summary>Instant clicks on the harness's display, framed and focused by openbox as on a player's desktop.</summary>
[Collection(WindowCollection.Name)]
public sealed class InstantClickUnderWindowManagerTests(DisplayServer display) : InstantClickTests(display)
{
    private readonly DisplayServer display = display;

    protected override void SkipUnlessReady() => display.SkipUnlessManaged();
}
