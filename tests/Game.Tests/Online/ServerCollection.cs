namespace Rollbound.Game.Tests.Online;

/// <summary>Tests that share the server processes of <see cref="ServerFixture"/>.</summary>
[CollectionDefinition(Name)]
public sealed class ServerCollection : ICollectionFixture<ServerFixture>
{
    public const string Name = "online server";
}
