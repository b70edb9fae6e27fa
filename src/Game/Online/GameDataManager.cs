using System.Text.Json.Nodes;
using Rollbound.Game.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Clock;
using Rollbound.Platform.Storage;

namespace Rollbound.Game.Online;

/// <summary>
/// Cloud save: turns the progress part of the preferences store into a snapshot, uploads it for a
/// logged-in player, and once per signed-in account restores the account's snapshot over the local store.
/// </summary>
public static class GameDataManager
{
    /// <summary>Least time since the last successful upload before going to the background uploads again.</summary>
    public static readonly TimeSpan BACKGROUND_SAVE_INTERVAL = TimeSpan.FromSeconds(30);

    /// <summary>Least time since the last successful upload before opening the world map uploads again.</summary>
    public static readonly TimeSpan MAP_SAVE_INTERVAL = TimeSpan.FromMinutes(10);

    /// <summary>The snapshot: {"stringFields": {...}, "intFields": {...}} with only the keys present.</summary>
    public static JsonObject CollectData()
    {
        var strings = new JsonObject();
        foreach (var key in SnapshotKeys.STRING_KEYS)
        {
            if (!PlayerPrefs.HasKey(key)) continue;
            var text = PlayerPrefs.GetString(key, "");
            if (text.Length > 0) strings[key] = text;
        }
        var ints = new JsonObject();
        foreach (var key in SnapshotKeys.IntKeysInOrder())
            if (PlayerPrefs.HasKey(key)) ints[key] = PlayerPrefs.GetInt(key, 0);
        return new JsonObject
        {
            [CloudSnapshot.STRING_FIELDS] = strings,
            [CloudSnapshot.INT_FIELDS] = ints,
        };
    }

    /// <summary>
    /// Uploads a snapshot now if the player is logged in and the account's own save has been restored here
    /// (an upload before that would overwrite it with another account's progress); done (optional) gets the outcome.
    /// </summary>
    public static void SaveGameData(Action<bool>? done = null)
    {
        if (!VornData.UserLoggedIn || !VornData.RestoreGameDataSuccess) return;
        var now = TrustedClock.now;
        var clientTimestamp = new DateTimeOffset(now.ToUniversalTime()).ToUnixTimeSeconds();
        VornData.LastSaveData = now;
        GameServices.Instance.SaveGameData(clientTimestamp, CollectData(), (ok, _) =>
        {
            // A failure stores nothing, so the two times differ and the next trigger uploads at once.
            if (ok) VornData.LastSaveDataSuccess = now;
            done?.Invoke(ok);
        });
    }

    /// <summary>
    /// Uploads when logged in and either the last attempt failed or more than interval has passed since the
    /// last success (trusted clock). True when an upload was started.
    /// </summary>
    public static bool SaveGameDataIfDue(TimeSpan interval, Action<bool>? done = null)
    {
        if (!VornData.UserLoggedIn) return false;
        var lastSuccess = VornData.LastSaveDataSuccess;
        var lastFailed = VornData.LastSaveData != lastSuccess;
        // Stored times may be local (uploads) or UTC (a restored day): compare instants, not wall clocks.
        if (!lastFailed && TrustedClock.utcNow - ToUtc(lastSuccess) <= interval) return false;
        SaveGameData(done);
        return true;
    }

    /// <summary>
    /// Restores the signed-in account's snapshot once per account after a login. finishCallback always runs
    /// once: at once when nothing is downloaded, else after the answer.
    /// </summary>
    public static void LoadGameData(bool needRestart, Action? finishCallback)
    {
        if (!VornData.UserLoggedIn || VornData.RestoreGameDataSuccess)
        {
            finishCallback?.Invoke();
            return;
        }
        GameServices.Instance.GetGameData((ok, json) =>
        {
            try
            {
                if (ok && json != null) HandleDownload(json);
            }
            finally
            {
                finishCallback?.Invoke();
            }
        });
    }

    private static void HandleDownload(JsonObject answer)
    {
        if (!answer.TryGetPropertyValue("data", out var data))
        {
            // The account never saved: nothing to restore, and this installation's progress is the truth.
            VornData.RestoreGameDataSuccess = true;
            return;
        }
        AnswerFields.TryGetLong(answer, "clientTimestamp", out var seconds);
        if (seconds < DateTimeOffset.MinValue.ToUnixTimeSeconds() || seconds > DateTimeOffset.MaxValue.ToUnixTimeSeconds())
        {
            Debug.Log($"GameDataManager: snapshot time {seconds} is out of range; restore stays pending");
            return;
        }
        if (!CloudSnapshot.TryRead(data, out var snapshot, out var problem))
        {
            // Nothing local is touched; the next caller tries again.
            Debug.Log($"GameDataManager: downloaded snapshot not usable ({problem}); restore stays pending");
            return;
        }
        var day = DateTime.SpecifyKind(DateTimeOffset.FromUnixTimeSeconds(seconds).UtcDateTime.Date, DateTimeKind.Utc);
        if (day != VornData.LastSaveDataSuccess)
        {
            VornData.LastSaveDataSuccess = day;
            Apply(snapshot);
        }
        VornData.RestoreGameDataSuccess = true;
    }

    /// <summary>Writes a snapshot over the store; false (and nothing changed) when data is not a valid snapshot.</summary>
    public static bool ApplyRemoteData(JsonNode? data)
    {
        if (!CloudSnapshot.TryRead(data, out var snapshot, out var problem))
        {
            Debug.Log($"GameDataManager: snapshot not applied ({problem})");
            return false;
        }
        Apply(snapshot);
        return true;
    }

    private static void Apply(CloudSnapshot snapshot)
    {
        var store = PlayerPrefs.store;
        var identity = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        foreach (var key in VornData.IdentityKeys)
            if (store.TryGet(key, out var value)) identity[key] = value;

        var next = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        foreach (var (key, text) in snapshot.stringFields) next[key] = PreferenceValue.String(text);
        foreach (var (key, number) in snapshot.intFields) next[key] = PreferenceValue.Int(number);
        // The identity belongs to this installation: a snapshot never overrides it.
        foreach (var (key, value) in identity) next[key] = value;

        // One transaction writes the new state first; only then go the keys it does not hold. A stop in
        // between leaves stale local-only keys, never a store without the identity or the progress.
        store.SetMany(next);
        foreach (var key in store.Keys.ToArray())
            if (!next.ContainsKey(key)) PlayerPrefs.DeleteKey(key);

        GameData.ResetCaches();
        GameData.TriggerAllResourceChanges();
        // The snapshot carries the player's language: open screens switch to it at once.
        Screens.LanguageChoice.Apply();
    }

    private static DateTime ToUtc(DateTime value) => value.Kind switch
    {
        DateTimeKind.Utc => value,
        _ when value == DateTime.MinValue => DateTime.SpecifyKind(DateTime.MinValue, DateTimeKind.Utc),
        _ => value.ToUniversalTime(),
    };
}
