namespace Timeslide.Desktop.Tests.Window;

/// <summary>Window tests share their displays and run one at a time: real input goes to whichever window has focus.</summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<XDisplay>, ICollectionFixture<OpenboxDisplay>
{
    public const string Name = "window";
}
