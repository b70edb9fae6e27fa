using System.Text.Json.Nodes;
using Rollbound.Game.Online;
using Rollbound.Platform;
using Rollbound.Platform.Storage;

namespace Rollbound.Game.Services;

/// <summary>
/// Uploads the shared lines of the events file to the game's server in batches, only while the player shares
/// analytics and this installation is registered. The file position reached is stored, so a line is sent once
/// even across runs; a failed upload is tried again at the next interval.
/// </summary>
public sealed class AnalyticsUploader : Singleton<AnalyticsUploader>
{
    public const string PATH_ANALYTICS = "/v2/games/analytics";
    public const string KEY_OFFSET = "analytics_upload_offset";

    public int batchSize = 100;
    public float intervalSeconds = 30f;
    /// <summary>The events file; null = the one in the data folder.</summary>
    public string? logPath;

    [NonSerializedState] public bool sending;
    [NonSerializedState] public int sentItems;
    /// <summary>Real seconds into the run of the first upload: what an earlier run left goes out soon.</summary>
    public const float FIRST_UPLOAD_AFTER = 2f;

    private float _sinceLast;
    private bool _first = true;

    /// <summary>Starts uploading for this run with the given settings; online runs only.</summary>
    public static void Start(GameSDKSettings settings)
    {
        if (GameServices.host.Length == 0) return;
        var uploader = Instance;
        uploader.batchSize = settings.analyticsUploadBatchSize;
        uploader.intervalSeconds = settings.analyticsUploadIntervalSeconds;
    }

    private string LogPath => logPath ?? DataPaths.File(AnalyticsEventLog.FileName);

    protected override void OnCreated() => AnalyticsEventLog.rotated += OnRotated;

    public override void OnDestroy()
    {
        AnalyticsEventLog.rotated -= OnRotated;
        base.OnDestroy();
    }

    // A new file: what was not sent of the old one stays on the machine, the new one is read from its start.
    private void OnRotated(string path)
    {
        if (path == LogPath) StoreOffset(0);
    }

    public override void Update()
    {
        _sinceLast += Time.unscaledDeltaTime;
        if (_sinceLast < (_first ? FIRST_UPLOAD_AFTER : intervalSeconds)) return;
        // Registration may still be under way at the first try: keep trying each frame until it has gone out.
        if (!UploadNow() && _first && VornData.PlayerId == VornData.NO_PLAYER_ID) return;
        _first = false;
        _sinceLast = 0;
    }

    // Leaving the game is the last good moment for what is pending.
    public override void OnApplicationPause(bool paused)
    {
        if (paused) UploadNow();
    }

    /// <summary>Sends the next batch if allowed and nothing is in flight; false when nothing was sent.</summary>
    public bool UploadNow()
    {
        if (sending || !AnalyticsConsent.uploadAllowed) return false;
        if (VornData.PlayerId == VornData.NO_PLAYER_ID || VornData.DeviceId.Length == 0) return false;
        var offset = long.TryParse(PlayerPrefs.GetString(KEY_OFFSET, "0"), out var o) ? o : 0;
        AnalyticsUploadBatch batch;
        try { batch = AnalyticsUploadBatch.Read(LogPath, offset, Math.Max(1, batchSize)); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Debug.Log($"analytics upload: cannot read the events file ({ex.Message})");
            return false;
        }
        if (batch.items.Count == 0)
        {
            // Only unshared lines passed over: remember that, so they are never looked at again.
            if (batch.nextOffset != offset) StoreOffset(batch.nextOffset);
            return false;
        }
        Send(batch);
        return true;
    }

    // Apart from UploadNow: the reply's closure would otherwise be made at every call, even the many
    // (one a frame while registration is under way) that send nothing.
    private void Send(AnalyticsUploadBatch batch)
    {
        sending = true;
        var count = batch.items.Count;
        var body = new JsonObject { ["playerId"] = VornData.PlayerId, ["events"] = batch.items };
        RestClient.instance.Post(PATH_ANALYTICS, body, (code, _) =>
        {
            sending = false;
            if (code != 200) return;
            StoreOffset(batch.nextOffset);
            sentItems += count;
        });
    }

    private static void StoreOffset(long offset) =>
        PlayerPrefs.SetString(KEY_OFFSET, offset.ToString(System.Globalization.CultureInfo.InvariantCulture));
}
