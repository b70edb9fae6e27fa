namespace Rollbound.Game.Remote;

/// <summary>
/// The remote-configuration service behind RemoteConfigManager. Steps may complete on another thread;
/// reads happen on the main thread and must see either the old or the new set, never a mix.
/// </summary>
public interface IRemoteConfigService
{
    /// <summary>Registers the built-in defaults (setting name → int, bool or string).</summary>
    Task SetDefaultsAsync(IReadOnlyDictionary<string, object> defaults);

    /// <summary>Fetches remote values and makes them active; true when new values were activated.</summary>
    Task<bool> FetchAndActivateAsync();

    /// <summary>The active value of key (fetched, else default); false when neither exists.</summary>
    bool TryGetValue(string key, out RemoteValue value);
}
