using Rollbound.Platform;
using Rollbound.Platform.Storage;

namespace Rollbound.Game.Remote;

/// <summary>
/// Remote settings without a network of their own: defaults, plus the set cached by the last successful
/// fetch. The online layer plugs in a fetch; without one, fetch-and-activate completes at once and the
/// defaults (or the cached set) stay active.
/// </summary>
public sealed class LocalRemoteConfigService : IRemoteConfigService
{
    private readonly string? _cacheFile;
    private readonly Func<Task<IReadOnlyDictionary<string, RemoteValue>?>>? _fetch;
    private volatile IReadOnlyDictionary<string, RemoteValue> _defaults = new Dictionary<string, RemoteValue>();
    private volatile IReadOnlyDictionary<string, RemoteValue>? _active;
    private volatile bool _cacheLoaded;

    /// <param name="cacheFile">Cache path; null uses remote-config-cache.json in the data directory.</param>
    /// <param name="fetch">Gets the remote set (null result: nothing new); null: no remote source yet.</param>
    public LocalRemoteConfigService(string? cacheFile = null, Func<Task<IReadOnlyDictionary<string, RemoteValue>?>>? fetch = null)
    {
        _cacheFile = cacheFile;
        _fetch = fetch;
    }

    private string CacheFile => _cacheFile ?? DataPaths.File(RemoteConfigCache.FileName);

    public Task SetDefaultsAsync(IReadOnlyDictionary<string, object> defaults)
    {
        _defaults = defaults.ToDictionary(kv => kv.Key, kv => RemoteValue.Of(kv.Value), StringComparer.Ordinal);
        EnsureCacheLoaded();
        return Task.CompletedTask;
    }

    public async Task<bool> FetchAndActivateAsync()
    {
        EnsureCacheLoaded();
        if (_fetch == null) return false;
        IReadOnlyDictionary<string, RemoteValue>? fetched;
        try
        {
            fetched = await _fetch().ConfigureAwait(false);
        }
        catch (Exception ex)
        {
            Debug.Log($"Remote settings: fetch failed, keeping the active set ({ex.Message})");
            return false;
        }
        if (fetched == null) return false;
        var copy = new Dictionary<string, RemoteValue>(fetched, StringComparer.Ordinal);
        _active = copy;
        try
        {
            RemoteConfigCache.Write(CacheFile, copy);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Debug.Log($"Remote settings: could not cache the fetched set ({ex.Message})");
        }
        return true;
    }

    public bool TryGetValue(string key, out RemoteValue value)
    {
        EnsureCacheLoaded();
        var active = _active;
        if (active != null && active.TryGetValue(key, out value)) return true;
        return _defaults.TryGetValue(key, out value);
    }

    private void EnsureCacheLoaded()
    {
        if (_cacheLoaded) return;
        _cacheLoaded = true;
        string path;
        try { path = CacheFile; }
        catch (ArgumentException) { return; }
        var cached = RemoteConfigCache.Read(path);
        if (cached != null && _active == null) _active = cached;
    }
}
