namespace Rollbound.Game.Tests.Online;

/// <summary>One server process per backend for the whole run, started on first use.</summary>
public sealed class ServerFixture : IDisposable
{
    private readonly Dictionary<string, ServerProcess> _servers = new();

    public string UrlOf(string backend)
    {
        lock (_servers)
        {
            if (!_servers.TryGetValue(backend, out var server))
                _servers[backend] = server = ServerProcess.Start(backend);
            return server.baseUrl;
        }
    }

    public void Dispose()
    {
        foreach (var server in _servers.Values) server.Dispose();
        _servers.Clear();
    }
}
