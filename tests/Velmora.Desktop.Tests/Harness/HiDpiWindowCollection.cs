namespace Velmora.Desktop.Tests.Harness;

/// <summary>Window tests on a scaled 4K screen, one at a time.</summary>
[CollectionDefinition(Name)]
public sealed class HiDpiWindowCollection : ICollectionFixture<HiDpiDisplay>
{
    public const string Name = "hidpi window";
}
