namespace Velmora.Desktop.Tests.Harness;

/// <summary>Window tests under a window manager that puts windows off the screen, one at a time.</summary>
[CollectionDefinition(Name)]
public sealed class PlacingWindowCollection : ICollectionFixture<PlacingDisplay>
{
    public const string Name = "placing window";
}
