using Velmora.Desktop.Tests.Harness;

namespace Velmora.Desktop.Tests;

/// <summary>Instant clicks on an X display with no window manager.</summary>
[Collection(BareWindowCollection.Name)]
public sealed class InstantClickOnBareDisplayTests(BareDisplay bare) : InstantClickTests(bare.Server)
{
    protected override void SkipUnlessReady() => bare.Server.SkipUnlessAvailable();
}
