namespace Velmora.Desktop.Tests.Harness;

/// <summary>Window tests that also run on a display without a window manager, one at a time.</summary>
[CollectionDefinition(Name)]
public sealed class BareWindowCollection : ICollectionFixture<BareDisplay>
{
    public const string Name = "bare window";
}
