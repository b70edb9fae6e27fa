namespace Rollbound.Server.Tests.Infrastructure;

/// <summary>One running server per backend, started on first use and shared by the tests of the collection.</summary>
public sealed class ServerPool : IAsyncLifetime
{
    private readonly Dictionary<string, Task<RunningServer>> servers = [];
    private readonly Lock gate = new();

    public Task<RunningServer> GetAsync(string backend)
    {
        lock (gate)
        {
            if (!servers.TryGetValue(backend, out Task<RunningServer>? server))
                servers[backend] = server = RunningServer.StartAsync(backend);
            return server;
        }
    }

    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync()
    {
        foreach (Task<RunningServer> server in servers.Values)
            await (await server).DisposeAsync();
    }
}
