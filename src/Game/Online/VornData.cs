using Rollbound.Game.Progress;
using System.Globalization;
using Rollbound.Platform;
using Rollbound.Platform.Localization;
using Rollbound.Platform.Storage;

namespace Rollbound.Game.Online;

/// <summary>
/// What the game knows about the player's online identity and the cloud-save bookkeeping. Kept apart
/// from the progress store because a cloud restore replaces all progress but keeps these. Every read and
/// write goes straight to the preferences store.
/// </summary>
public static class VornData
{
    // WARNING: stored keys; a restore keeps exactly the ones in IdentityKeys.
    public const string KEY_PLAYER_ID = "vorn_player_id";
    public const string KEY_DEVICE_ID = "vorn_device_id";
    public const string KEY_ADVERTISING_ID = "vorn_advertising_id";
    public const string KEY_FCM_TOKEN = "vorn_fcm_token";
    public const string KEY_FCM_TOKEN_REPORTED = "vorn_fcm_token_reported";
    public const string KEY_PLAYER_NAME = "vorn_player_name";
    public const string KEY_AVATAR_URL = "user_avatar_url";
    public const string KEY_LOGGED_IN_FACEBOOK = "user_logged_in_facebook";
    public const string KEY_LOGGED_IN_APPLE = "user_logged_in_apple";
    public const string KEY_APPLE_USER_ID = "apple_user_id";
    public const string KEY_LAST_SAVE_DATA = "save_data_last_time";
    public const string KEY_LAST_SAVE_DATA_SUCCESS = "save_data_last_success_time";
    public const string KEY_RESTORE_GAME_DATA_SUCCESS = "restore_game_data_success";
    public const string KEY_RESTORED_PLAYER_ID = "restored_player_id";

    public const int NO_PLAYER_ID = -1;
    public const string DEFAULT_PLAYER_NAME = "No Name";

    /// <summary>The values a cloud restore writes back after clearing the store.</summary>
    public static IReadOnlyList<string> IdentityKeys { get; } = new[]
    {
        KEY_PLAYER_ID, KEY_DEVICE_ID, KEY_FCM_TOKEN, KEY_ADVERTISING_ID, KEY_FCM_TOKEN_REPORTED,
        KEY_LOGGED_IN_FACEBOOK, KEY_LOGGED_IN_APPLE, KEY_APPLE_USER_ID, KEY_PLAYER_NAME,
        KEY_LAST_SAVE_DATA, KEY_LAST_SAVE_DATA_SUCCESS, KEY_AVATAR_URL, KEY_RESTORED_PLAYER_ID,
    };

    private static Action? onPlayerNameChanged;

    /// <summary>The backend's id of this installation's player; -1 until registered.</summary>
    public static int PlayerId { get => PlayerPrefs.GetInt(KEY_PLAYER_ID, NO_PLAYER_ID); set => PlayerPrefs.SetInt(KEY_PLAYER_ID, value); }

    /// <summary>The secret the backend handed out with the player id; proves this installation owns it.</summary>
    public static string DeviceId { get => PlayerPrefs.GetString(KEY_DEVICE_ID, ""); set => PlayerPrefs.SetString(KEY_DEVICE_ID, value); }

    public static string AdvertisingId { get => PlayerPrefs.GetString(KEY_ADVERTISING_ID, ""); set => PlayerPrefs.SetString(KEY_ADVERTISING_ID, value); }

    /// <summary>The push-message token.</summary>
    public static string FcmToken { get => PlayerPrefs.GetString(KEY_FCM_TOKEN, ""); set => PlayerPrefs.SetString(KEY_FCM_TOKEN, value); }

    public static bool FcmTokenReported { get => GetBool(KEY_FCM_TOKEN_REPORTED, false); set => SetBool(KEY_FCM_TOKEN_REPORTED, value); }

    /// <summary>Display name; writing it always tells the listeners, even when unchanged.</summary>
    public static string PlayerName
    {
        get => PlayerPrefs.GetString(KEY_PLAYER_NAME, DEFAULT_PLAYER_NAME);
        set
        {
            PlayerPrefs.SetString(KEY_PLAYER_NAME, value);
            onPlayerNameChanged?.Invoke();
        }
    }

    public static string AvatarUrl { get => PlayerPrefs.GetString(KEY_AVATAR_URL, ""); set => PlayerPrefs.SetString(KEY_AVATAR_URL, value); }

    public static bool UserLoggedInFacebook { get => GetBool(KEY_LOGGED_IN_FACEBOOK, false); set => SetBool(KEY_LOGGED_IN_FACEBOOK, value); }

    public static bool UserLoggedInApple { get => GetBool(KEY_LOGGED_IN_APPLE, false); set => SetBool(KEY_LOGGED_IN_APPLE, value); }

    /// <summary>The platform sign-in's user id; null while none is stored.</summary>
    public static string? AppleUserId
    {
        get => PlayerPrefs.HasKey(KEY_APPLE_USER_ID) ? PlayerPrefs.GetString(KEY_APPLE_USER_ID, "") : null;
        set
        {
            if (value == null) PlayerPrefs.DeleteKey(KEY_APPLE_USER_ID);
            else PlayerPrefs.SetString(KEY_APPLE_USER_ID, value);
        }
    }

    /// <summary>When the last cloud upload was attempted (trusted clock, local time).</summary>
    public static DateTime LastSaveData { get => GetDateTime(KEY_LAST_SAVE_DATA, DateTime.MinValue); set => SetDateTime(KEY_LAST_SAVE_DATA, value); }

    /// <summary>When the last upload succeeded, or the UTC day of the snapshot that was restored.</summary>
    public static DateTime LastSaveDataSuccess { get => GetDateTime(KEY_LAST_SAVE_DATA_SUCCESS, DateTime.MinValue); set => SetDateTime(KEY_LAST_SAVE_DATA_SUCCESS, value); }

    /// <summary>
    /// The current account's snapshot has been restored here. Kept per account: signing in to another
    /// account makes its restore pending again, so its cloud save is read before anything is uploaded over it.
    /// </summary>
    public static bool RestoreGameDataSuccess
    {
        get
        {
            if (PlayerPrefs.HasKey(KEY_RESTORED_PLAYER_ID)) return PlayerPrefs.GetInt(KEY_RESTORED_PLAYER_ID, NO_PLAYER_ID) == PlayerId;
            // Stores from before per-account restores kept one flag for the account linked then.
            return GetBool(KEY_RESTORE_GAME_DATA_SUCCESS, false);
        }
        set
        {
            PlayerPrefs.SetInt(KEY_RESTORED_PLAYER_ID, value ? PlayerId : NO_PLAYER_ID);
            SetBool(KEY_RESTORE_GAME_DATA_SUCCESS, value);
        }
    }

    /// <summary>Either login is linked: the progress travels to the cloud.</summary>
    public static bool UserLoggedIn => UserLoggedInFacebook || UserLoggedInApple;

    /// <summary>The name as the player sees it: a player who never chose one reads "No Name" in their language.</summary>
    public static string ShownPlayerName => PlayerName == DEFAULT_PLAYER_NAME ? Translation.Get("no_name") : PlayerName;

    public static void RegisterPlayerNameChangedListener(Action listener) => onPlayerNameChanged += listener;

    public static void RemovePlayerNameChangedListener(Action listener) => onPlayerNameChanged -= listener;

    // Flags and dates follow the progress store's conventions.
    public static bool GetBool(string key, bool defaultValue) => GameData.GetFlag(key, defaultValue);
    public static void SetBool(string key, bool value) => GameData.SetFlag(key, value);
    public static DateTime GetDateTime(string key, DateTime defaultValue) => GameData.GetDateTime(key, defaultValue);
    public static void SetDateTime(string key, DateTime value) => GameData.SetDateTime(key, value);

    /// <summary>Drops every name listener (tests; a new process starts with none).</summary>
    internal static void ClearListeners() => onPlayerNameChanged = null;
}
