using Rollbound.Platform.Clock;
using Rollbound.Platform.Storage;
using K = Rollbound.Game.Progress.Constants.KEY;

namespace Rollbound.Game.Progress;

public static partial class GameData
{
    private static bool? _isFirstOpen;
    private static bool? _isTodayFirstOpen;

    // ---- launches ----

    /// <summary>No first launch stored yet. Cached for the process; writing FirstOpenTime keeps it true for this run.</summary>
    public static bool IsFirstOpen => _isFirstOpen ??= !PlayerPrefs.HasKey(K.FIRST_OPEN_TIME);

    public static DateTime FirstOpenTime
    {
        get => GetDateTime(K.FIRST_OPEN_TIME, DateTime.MinValue);
        set
        {
            _isFirstOpen = true;
            SetDateTime(K.FIRST_OPEN_TIME, value);
        }
    }

    /// <summary>
    /// Last launch. Writing it first recomputes IsTodayFirstOpen against the previously stored launch,
    /// so stamping the launch at start-up still reports the first launch of a day.
    /// </summary>
    public static DateTime LastOpened
    {
        get => GetDateTime(K.LAST_OPENED, DateTime.MinValue);
        set
        {
            _isTodayFirstOpen = DatePart(TrustedClock.now) > DatePart(LastOpened);
            SetDateTime(K.LAST_OPENED, value);
        }
    }

    /// <summary>This is the first launch of the day (cached for the process).</summary>
    public static bool IsTodayFirstOpen => _isTodayFirstOpen ??= DatePart(LastOpened) < DatePart(TrustedClock.now);

    // ---- counters and settings ----

    /// <summary>Lifetime score points.</summary>
    public static int Scores { get => PlayerPrefs.GetInt(K.SCORE, 0); set => PlayerPrefs.SetInt(K.SCORE, value); }

    public static int RescueCount { get => PlayerPrefs.GetInt(K.RESCUE_COUNT, 0); set => PlayerPrefs.SetInt(K.RESCUE_COUNT, value); }

    public static bool Rated { get => GetFlag(K.RATED); set => SetFlag(K.RATED, value); }

    /// <summary>Haptics on; true while absent.</summary>
    public static bool VibrationEnabled { get => GetFlag(K.VIBRATION_ENABLED, true); set => SetFlag(K.VIBRATION_ENABLED, value); }

    public static bool JoinGroup { get => GetFlag(K.JOIN_GROUP); set => SetFlag(K.JOIN_GROUP, value); }

    /// <summary>First-run path flag; true while absent.</summary>
    public static bool NewUserFinishTut { get => GetFlag(K.NEW_USER_FINISH_TUT, true); set => SetFlag(K.NEW_USER_FINISH_TUT, value); }

    /// <summary>Level at which tracking consent was last asked; -1 while absent.</summary>
    public static int LastAskAttLevel { get => PlayerPrefs.GetInt(K.LAST_ASK_ATT_LEVEL, -1); set => PlayerPrefs.SetInt(K.LAST_ASK_ATT_LEVEL, value); }

    // ---- selected character ----

    /// <summary>The lent character if any, else the stored choice (CharacterAngryBall while absent).</summary>
    public static ResourceDetail SelectedCharacter
    {
        get => temporarySelectedCharacter != ResourceDetail.None
            ? temporarySelectedCharacter
            : (ResourceDetail)PlayerPrefs.GetInt(K.SELECTED_CHARACTER, (int)ResourceDetail.CharacterAngryBall);
        set
        {
            // Does not clear a lent character: the lent one keeps showing until the attempt ends.
            PlayerPrefs.SetInt(K.SELECTED_CHARACTER, (int)value);
            RaiseSelectedCharacterChanged();
        }
    }

    /// <summary>Character lent for one attempt (memory only); None ends the loan.</summary>
    public static ResourceDetail TemporarySelectedCharacter
    {
        get => temporarySelectedCharacter;
        set
        {
            temporarySelectedCharacter = value;
            RaiseSelectedCharacterChanged();
        }
    }

    public static CharacterInfo SelectedCharacterInfo => DataHolder.Instance.characters[SelectedCharacter];

    /// <summary>
    /// Prepares a first-time player at start-up: stamps the launch and, on the first open, gives 3 lives
    /// and the starter character, owned and selected.
    /// </summary>
    public static void StampLaunch()
    {
        var now = TrustedClock.now;
        LastOpened = now;
        if (!IsFirstOpen) return;
        Life = Constants.DEFAULT_LIFE;
        ClaimCharacter(ResourceDetail.CharacterColor);
        SelectedCharacter = ResourceDetail.CharacterColor;
        FirstOpenTime = now;
        ProgressAnalytics.SetUserProperty("level", LevelUnlock.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
