using System.Globalization;
using System.Numerics;
using Rollbound.Platform;
using Rollbound.Platform.Storage;

namespace Rollbound.Game.Progress;

/// <summary>
/// The progress store: every value the player keeps between runs, one fixed preference key each
/// (Constants.KEY), plus the state of the level attempt in progress. Accessors read and write the
/// preferences store directly; nothing here is cached except where noted.
/// </summary>
public static partial class GameData
{
    // ---- per-attempt state (memory only; survives the gameplay-scene reload of a revive or restart) ----

    /// <summary>Normal level being played, 1..60.</summary>
    public static int selectedLevel;
    /// <summary>0 for a normal level, else the bonus level being played.</summary>
    public static int selectedLevelBonus;
    public static bool checkPoint;
    public static Vector3 posCheckPoint;
    /// <summary>Where a revive places the ball.</summary>
    public static Vector3 posRevive;
    /// <summary>The current load of the gameplay scene is a revive.</summary>
    public static bool revive;
    public static int curScoreRevive;
    public static int curScoreCheckPoint;
    /// <summary>Keys picked up in this attempt, added to the stored keys on completion.</summary>
    public static int curKey;
    /// <summary>Coins picked up in this attempt.</summary>
    public static int curCoins;
    /// <summary>Ids of key objects picked up before a death; they stay hidden after a revive.</summary>
    public static List<int> objectsId = new();
    /// <summary>Health points of one life: 3, or 6 with the health booster.</summary>
    public static int healthPerLife = Constants.HEALTH_PER_LIFE;
    public static bool bossterHealth;
    public static bool bossterDamage;
    /// <summary>Boss health kept across a revive so the boss is not healed.</summary>
    public static int curBoss;
    /// <summary>Most lives that count inside a level; a heart beyond this pays coins.</summary>
    public static int maxRealLifes = 4;
    /// <summary>Character lent for one attempt; None when nothing is lent.</summary>
    public static ResourceDetail temporarySelectedCharacter = ResourceDetail.None;

    /// <summary>Puts every per-attempt field back to its initial value (a fresh process).</summary>
    public static void ResetAttemptState()
    {
        selectedLevel = 0;
        selectedLevelBonus = 0;
        checkPoint = false;
        posCheckPoint = Vector3.Zero;
        posRevive = Vector3.Zero;
        revive = false;
        curScoreRevive = 0;
        curScoreCheckPoint = 0;
        curKey = 0;
        curCoins = 0;
        objectsId = new List<int>();
        healthPerLife = Constants.HEALTH_PER_LIFE;
        bossterHealth = false;
        bossterDamage = false;
        curBoss = 0;
        maxRealLifes = 4;
        temporarySelectedCharacter = ResourceDetail.None;
    }

    /// <summary>Forgets the per-process caches (first-open answers, logged settings); for tests and a profile restore.</summary>
    public static void ResetCaches()
    {
        _isFirstOpen = null;
        _isTodayFirstOpen = null;
        _loggedBadStarSetting = null;
    }

    // ---- storage conventions ----

    /// <summary>A flag reads true only when stored as exactly 1; absent reads the default.</summary>
    public static bool GetFlag(string key, bool defaultValue = false)
    {
        if (!PlayerPrefs.HasKey(key)) return defaultValue;
        return PlayerPrefs.GetInt(key, 0) == 1;
    }

    public static void SetFlag(string key, bool value) => PlayerPrefs.SetInt(key, value ? 1 : 0);

    /// <summary>
    /// A date stored as the decimal text of its 64-bit binary form (ticks and kind); a local time comes
    /// back in the device's current zone. Absent or empty reads the default.
    /// </summary>
    public static DateTime GetDateTime(string key, DateTime defaultValue)
    {
        var text = PlayerPrefs.GetString(key, "");
        if (text.Length == 0) return defaultValue;
        if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var binary))
        {
            try { return DateTime.FromBinary(binary); }
            catch (ArgumentException) { }
        }
        // Nothing in the game writes such text; read it as absent rather than stop the caller.
        Debug.Log($"GameData: '{key}' holds '{text}', not a date; using the default");
        return defaultValue;
    }

    public static void SetDateTime(string key, DateTime value) =>
        PlayerPrefs.SetString(key, value.ToBinary().ToString(CultureInfo.InvariantCulture));

    /// <summary>The calendar day of a date in the device's zone (UTC dates are converted first).</summary>
    internal static DateTime DatePart(DateTime value) =>
        value.Kind == DateTimeKind.Utc ? value.ToLocalTime().Date : value.Date;
}
