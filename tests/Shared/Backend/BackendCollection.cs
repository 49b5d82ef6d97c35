using Xunit;

namespace Karvosh.Tests.Backend;

/// <summary>The tests that share one live backend.</summary>
[CollectionDefinition(Name)]
public sealed class BackendCollection : ICollectionFixture<ParseBackendFixture>
{
    public const string Name = "Live backend";
}
