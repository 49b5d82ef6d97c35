using Xunit;

namespace Karvosh.Desktop.Tests;

/// <summary>All desktop tests share one display and run one window at a time.</summary>
[CollectionDefinition(Name)]
public sealed class DesktopCollection : ICollectionFixture<DisplayFixture>
{
    public const string Name = "desktop";
}
