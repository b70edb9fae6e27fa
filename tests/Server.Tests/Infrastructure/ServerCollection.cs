/*
 * Shares one ServerPool among the test classes that name this collection.
 */
namespace Rollbound.Server.Tests.Infrastructure;

[CollectionDefinition(Name)]
public sealed class ServerCollection : ICollectionFixture<ServerPool>
{
    public const string Name = "server";
}
