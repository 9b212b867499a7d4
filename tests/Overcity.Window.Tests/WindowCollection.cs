namespace Overcity.Window.Tests;

/// <summary>Every window test class joins this collection and shares one window.</summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<WindowFixture>
{
    public const string Name = "Window";
}
