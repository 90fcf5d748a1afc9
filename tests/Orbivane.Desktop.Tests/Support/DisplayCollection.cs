namespace Orbivane.Desktop.Tests.Support;

/// <summary>Window tests share one display and run one at a time, as they would on a desk.</summary>
[CollectionDefinition(Name)]
public sealed class DisplayCollection : ICollectionFixture<VirtualDisplay>
{
    public const string Name = "Display";
}
