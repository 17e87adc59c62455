namespace Velmora.Desktop.Tests.Harness;

/// <summary>Window tests share one display and run one at a time, so that no two windows overlap.</summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<DisplayServer>
{
    public const string Name = "window";
}
