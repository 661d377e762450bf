namespace OutbreakRider.Desktop.Tests.Platform;

/// <summary>Tests that draw in the shared window.</summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<WindowFixture>
{
    public const string Name = "Window";
}
