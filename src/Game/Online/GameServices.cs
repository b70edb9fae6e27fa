using System.Globalization;
using System.Text.Json.Nodes;
using Rollbound.Platform;

namespace Rollbound.Game.Online;

/// <summary>
/// The backend calls: registration, push token, rename, the two logins, cloud save and load. Every call
/// returns at once; results arrive through callbacks on the main thread, and only a status-200 answer
/// changes the stored identity.
/// </summary>
public sealed class GameServices
{
    public const string DEFAULT_HOST = "http://127.0.0.1:5080";

    public const string PATH_PLAYERS = "/v2/games/players";
    public const string PATH_FCM_TOKEN = "/v2/games/fcm-token";
    public const string PATH_PLAYER_NAME = "/v2/games/players/name";
    public const string PATH_FACEBOOK_LOGIN = "/v2/games/facebook/login";
    public const string PATH_APPLE_LOGIN = "/v2/games/apple/login";
    public const string PATH_GAME_DATA = "/v2/games/data";
    public const string PATH_CONFIG = "/v2/games/config";

    private static readonly object _lockObject = new();
    private static GameServices? sInstance;
    private static string _host = DEFAULT_HOST;

    /// <summary>Registration state of this app run.</summary>
    public bool initialized, initializing;

    /// <summary>Where the advertising identifier comes from; the desktop has none.</summary>
    public static IAdvertisingIdSource advertisingIds { get; set; } = new NoAdvertisingIdSource();

    /// <summary>
    /// The backend's base address, set by the launcher from --server (default http://127.0.0.1:5080).
    /// Empty = offline: every call fails at once. A trailing slash is dropped.
    /// </summary>
    public static string host
    {
        get => _host;
        set => _host = NormalizeHost(value);
    }

    public static GameServices Instance
    {
        get
        {
            if (sInstance != null) return sInstance;
            lock (_lockObject)
            {
                sInstance ??= new GameServices();
                return sInstance;
            }
        }
    }

    /// <summary>Throws ArgumentException for anything but "" or an absolute http(s) address without query.</summary>
    public static string NormalizeHost(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        var trimmed = value.Trim().TrimEnd('/');
        if (trimmed.Length == 0) return "";
        if (!Uri.TryCreate(trimmed, UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            || uri.Query.Length > 0 || uri.Fragment.Length > 0)
            throw new ArgumentException($"backend address must be http(s)://host[:port] or empty for offline, not '{value}'");
        return trimmed;
    }

    /// <summary>Registers this installation if it has no player id yet; once per app run.</summary>
    public void Initialize()
    {
        if (initialized || initializing) return;
        initializing = true;
        if (VornData.PlayerId != VornData.NO_PLAYER_ID)
        {
            ReportFCMToken();
            FinishInitialize();
            return;
        }
        var asked = advertisingIds.RequestAdvertisingIdentifier(id =>
        {
            VornData.AdvertisingId = id;
            ReportNewPlayer(id, _ => FinishInitialize());
        });
        if (!asked) ReportNewPlayer(null, _ => FinishInitialize());
    }

    // A failed registration is not retried in this run; the next start tries again (the id is still -1).
    private void FinishInitialize()
    {
        initialized = true;
        initializing = false;
    }

    /// <summary>Registers a new player; on success stores its id and device id, then reports the push token.</summary>
    public void ReportNewPlayer(string? advertisingId, Action<bool>? done = null)
    {
        var body = new JsonObject { ["advertisingId"] = advertisingId };
        RestClient.instance.Post(PATH_PLAYERS, body, (_, json) =>
        {
            var ok = json != null && TryStoreIdentity(json);
            if (ok) ReportFCMToken();
            done?.Invoke(ok);
        });
    }

    /// <summary>Sends the stored push token once: only when registered, stored and not yet reported.</summary>
    public void ReportFCMToken()
    {
        var token = VornData.FcmToken;
        if (VornData.PlayerId == VornData.NO_PLAYER_ID || VornData.DeviceId.Length == 0
            || VornData.FcmTokenReported || token.Length == 0)
            return;
        var body = new JsonObject { ["playerId"] = VornData.PlayerId, ["fcmToken"] = token };
        RestClient.instance.Post(PATH_FCM_TOKEN, body, (code, _) =>
        {
            if (code == 200 && VornData.FcmToken == token) VornData.FcmTokenReported = true;
        });
    }

    /// <summary>A push token arrived: a new or unreported one is stored and sent; the same reported one is ignored.</summary>
    public void HandlePushToken(string token)
    {
        if (token == VornData.FcmToken && VornData.FcmTokenReported) return;
        VornData.FcmToken = token;
        VornData.FcmTokenReported = false;
        ReportFCMToken();
    }

    /// <summary>The name changes locally only when the backend accepts it.</summary>
    public void RenamePlayer(string name, Action<bool>? done = null)
    {
        var body = new JsonObject { ["playerId"] = VornData.PlayerId, ["name"] = name };
        RestClient.instance.Post(PATH_PLAYER_NAME, body, (code, _) =>
        {
            var ok = code == 200;
            if (ok) VornData.PlayerName = name;
            done?.Invoke(ok);
        });
    }

    /// <summary>Links the social-network login; the answer may move this installation onto an existing account.</summary>
    public void SendFacebookLogin(string facebookUserId, string facebookToken, Action<bool> callback)
    {
        var body = new JsonObject
        {
            ["playerId"] = VornData.PlayerId,
            ["deviceId"] = VornData.DeviceId,
            ["advertisingId"] = VornData.AdvertisingId,
            ["facebookUserId"] = facebookUserId,
            ["facebookToken"] = facebookToken,
        };
        RestClient.instance.Post(PATH_FACEBOOK_LOGIN, body, (_, json) =>
        {
            if (json == null || !TryStoreIdentity(json))
            {
                callback(false);
                return;
            }
            if (AnswerFields.TryGetString(json, "avatarUrl", out var avatar)) VornData.AvatarUrl = avatar;
            if (AnswerFields.TryGetString(json, "name", out var name)) VornData.PlayerName = name;
            VornData.UserLoggedInFacebook = true;
            callback(true);
        });
    }

    /// <summary>Links the platform sign-in; same account rules as the social login.</summary>
    public void SendAppleSignin(string appleUserId, string idToken, string name, Action<bool> callback)
    {
        var body = new JsonObject
        {
            ["playerId"] = VornData.PlayerId,
            ["deviceId"] = VornData.DeviceId,
            ["advertisingId"] = VornData.AdvertisingId,
            ["appleUserId"] = appleUserId,
            ["idToken"] = idToken,
            ["name"] = name,
        };
        RestClient.instance.Post(PATH_APPLE_LOGIN, body, (_, json) =>
        {
            if (json == null || !TryStoreIdentity(json))
            {
                callback(false);
                return;
            }
            if (AnswerFields.TryGetString(json, "name", out var accountName)) VornData.PlayerName = accountName;
            VornData.AppleUserId = appleUserId;
            VornData.UserLoggedInApple = true;
            callback(true);
        });
    }

    /// <summary>Downloads the account's snapshot; success may come without data (the snapshot logic decides).</summary>
    public void GetGameData(Action<bool, JsonObject?> callback)
    {
        var query = new Dictionary<string, string> { ["playerId"] = VornData.PlayerId.ToString(CultureInfo.InvariantCulture) };
        RestClient.instance.Get(PATH_GAME_DATA, query, (code, json) =>
        {
            if (code == 200) callback(true, json);
            else callback(false, null);
        });
    }

    /// <summary>Uploads a snapshot taken at clientTimestamp (Unix seconds).</summary>
    public void SaveGameData(long clientTimestamp, JsonObject data, Action<bool, JsonObject?> callback)
    {
        var body = new JsonObject
        {
            ["playerId"] = VornData.PlayerId,
            ["deviceId"] = VornData.DeviceId,
            ["clientTimestamp"] = clientTimestamp,
            ["data"] = data,
        };
        RestClient.instance.Post(PATH_GAME_DATA, body, (code, _) => callback(code == 200, null));
    }

    // Registration and the logins read their keys: an answer without a usable id pair is a failure,
    // and nothing of it is stored.
    private static bool TryStoreIdentity(JsonObject json)
    {
        if (!AnswerFields.TryGetInt(json, "playerId", out var playerId) || playerId == VornData.NO_PLAYER_ID
            || !AnswerFields.TryGetString(json, "deviceId", out var deviceId) || deviceId.Length == 0)
        {
            Debug.Log("GameServices: answer without a player id and device id; nothing stored");
            return false;
        }
        VornData.PlayerId = playerId;
        VornData.DeviceId = deviceId;
        return true;
    }

    /// <summary>Forgets this run's registration state, as a new start of the app would (tests).</summary>
    internal static void StartNewRun()
    {
        lock (_lockObject) sInstance = null;
    }
}
