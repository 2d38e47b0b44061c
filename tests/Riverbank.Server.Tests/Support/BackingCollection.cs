namespace Riverbank.Server.Tests.Support;

/// <summary>The tests that share one <see cref="BackingServices"/>.</summary>
[CollectionDefinition(Name)]
public sealed class BackingCollection : ICollectionFixture<BackingServices>
{
    public const string Name = "backing services";
}
