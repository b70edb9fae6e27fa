/*
 * Checks both halves of the snapshot format without a backend: CollectData turns the current
 * preferences into a group of strings and a group of integers, and ApplyRemoteData writes such
 * groups back. The test class is created anew for each case, and its Installation puts a fresh
 * memory store behind the static PlayerPrefs, so cases do not see each other's keys. Collecting
 * tests write raw keys and compare the resulting JSON. Restoring tests start from
 * StoreIdentityAndLocalProgress and look at single values or at a Dump of the whole store.
 */
using System.Text.Json.Nodes;
using Rollbound.Game.Online;
using Rollbound.Game.Progress;
using Rollbound.Platform.Net;
using Rollbound.Platform.Storage;

namespace Rollbound.Game.Tests.Online;

/// <summary>Which keys a snapshot carries, in which order, and what a restore keeps, replaces and drops.</summary>
public sealed class SnapshotTests : IDisposable
{
    private readonly Installation _app = new(string.Empty);

    public void Dispose() => _app.Dispose();

    /// <summary>
    /// Comparing the compact text checks the order of groups and keys along with the values.
    /// </summary>
    private static string Collected() => CompactJson.ToText(GameDataManager.CollectData());

    /// <summary>
    /// Both groups are written even when they have no entries.
    /// </summary>
    [Fact]
    public void FreshStoreGivesTwoEmptyGroups() =>
        Assert.Equal("""{"stringFields":{},"intFields":{}}""", Collected());

    /// <summary>
    /// Many cases sit in pairs on either side of a limit: star levels end at 60 and gift boxes at
    /// 99, the revive counter takes its level without an underscore, and "res_Character" counts
    /// only with a character name behind it. The last four are local or identity keys, which stay
    /// out.
    /// </summary>
    [Theory]
    [InlineData("level_star_60_bonus", true)]
    [InlineData("level_star_0", true)]
    [InlineData("level_star_61", false)]
    [InlineData("level_gift_box_99", true)]
    [InlineData("level_gift_box_100", false)]
    [InlineData("revive_count_level7", true)]
    [InlineData("revive_count_level_7", false)]
    [InlineData("res_Character_CharacterColor", true)]
    [InlineData("res_Character_None", true)]
    [InlineData("res_FreeSpinTicket", true)]
    [InlineData("res_Character", false)]
    [InlineData("count_spin_unlimited_life", true)]
    [InlineData("level_key_collected_3_1", false)]
    [InlineData("Life312", false)]
    [InlineData("character_ads_watches_CharacterMeow", false)]
    [InlineData("vorn_player_id", false)]
    public void IntKeyIsCollectedOnlyWhenItBelongsToTheSnapshot(string key, bool collected)
    {
        PlayerPrefs.SetInt(key, 3);
        var ints = GameDataManager.CollectData()["intFields"]!.AsObject();
        Assert.Equal(collected, ints.ContainsKey(key));
    }

    [Fact]
    public void EmptyStringsAndLocalOnlyDatesAreLeftOut()
    {
        // The same text is stored under three date keys and only the daily bonus date is
        // collected, so it is the key that decides and not the value. The first open time is a key
        // that does travel, but not while it is empty.
        PlayerPrefs.SetString(Constants.KEY.FIRST_OPEN_TIME, "");
        PlayerPrefs.SetString(Constants.KEY.NEXT_REFILL_TIME, "5249004887372036854");
        PlayerPrefs.SetString(Constants.KEY.LAST_OPENED, "5249004887372036854");
        PlayerPrefs.SetString(Constants.KEY.DAILY_BONUS_DATE, "5249004887372036854");
        Assert.Equal("""{"stringFields":{"daily_bonus_date":"5249004887372036854"},"intFields":{}}""", Collected());
    }

    [Fact]
    public void KeysFollowTheCollectionOrderNotTheWriteOrder()
    {
        // The keys are written in an order unlike the expected one. Levels sort by number, so
        // level 2 and its bonus come before level 10, where a plain text sort would put
        // level_star_10 first.
        PlayerPrefs.SetInt("res_Coin", 120);
        PlayerPrefs.SetInt("res_Character_CharacterColor", 1);
        PlayerPrefs.SetInt("res_Character_CharacterAngryBall", 1);
        PlayerPrefs.SetInt("level_star_2_bonus", 1);
        PlayerPrefs.SetInt("level_star_2", 3);
        PlayerPrefs.SetInt("level_star_10", 2);
        PlayerPrefs.SetInt("revive_count_level3", 2);
        PlayerPrefs.SetInt("level_gift_box_4", 1);
        PlayerPrefs.SetInt("count_spin_lucky", 9);
        PlayerPrefs.SetInt("join_group", 1);
        PlayerPrefs.SetString("last_unlimited_life_time", "b");
        PlayerPrefs.SetString("first_open_time", "a");

        Assert.Equal(
            """{"stringFields":{"first_open_time":"a","last_unlimited_life_time":"b"},"intFields":{"join_group":1,"count_spin_lucky":9,"level_gift_box_4":1,"revive_count_level3":2,"level_star_2":3,"level_star_2_bonus":1,"level_star_10":2,"res_Coin":120,"res_Character_CharacterAngryBall":1,"res_Character_CharacterColor":1}}""",
            Collected());
    }

    /// <summary>
    /// Sets up the three kinds of data a restore treats differently: identity it keeps, coins it
    /// replaces, and a collected key and refill time it drops.
    /// </summary>
    private static void StoreIdentityAndLocalProgress()
    {
        VornData.PlayerId = 17;
        VornData.DeviceId = "dev-1";
        VornData.FcmToken = "tok";
        VornData.FcmTokenReported = true;
        VornData.UserLoggedInFacebook = true;
        VornData.PlayerName = "Ann";
        VornData.AvatarUrl = "http://pic";
        VornData.LastSaveData = new DateTime(2025, 3, 1, 10, 0, 0, DateTimeKind.Local);
        VornData.LastSaveDataSuccess = new DateTime(2025, 3, 1, 10, 0, 0, DateTimeKind.Local);
        PlayerPrefs.SetInt("res_Coin", 5);
        PlayerPrefs.SetInt("level_key_collected_3_1", 1);
        PlayerPrefs.SetString("next_refill_time", "123");
    }

    [Fact]
    public void RestoreKeepsIdentityReplacesProgressAndDropsLocalOnlyValues()
    {
        StoreIdentityAndLocalProgress();
        var announced = new List<ResourceType>();
        GameData.RegisterResourceListener(ResourceType.Coin, announced.Add);
        // The snapshot also carries two identity keys, one of them with the wrong type. They must
        // be ignored, or an upload from one device could change who another device is.
        var data = JsonNode.Parse("""
            {"stringFields":{"first_open_time":"42"},
             "intFields":{"res_Coin":900,"level_unlock":12,"vorn_player_id":99,"vorn_device_id":7}}
            """);

        Assert.True(GameDataManager.ApplyRemoteData(data));

        Assert.Equal(900, GameData.Coins);
        Assert.Equal(12, PlayerPrefs.GetInt("level_unlock"));
        Assert.Equal("42", PlayerPrefs.GetString("first_open_time"));
        Assert.False(PlayerPrefs.HasKey("level_key_collected_3_1"));
        // The snapshot does not mention this key; a restore clears whatever it neither brings nor
        // keeps as identity.
        Assert.False(PlayerPrefs.HasKey("next_refill_time"));
        Assert.Equal(17, VornData.PlayerId);
        Assert.Equal("dev-1", VornData.DeviceId);
        Assert.Equal(("tok", true, true, "Ann", "http://pic"),
            (VornData.FcmToken, VornData.FcmTokenReported, VornData.UserLoggedInFacebook, VornData.PlayerName, VornData.AvatarUrl));
        // The date is stored again during the restore, and its kind must come through unchanged.
        Assert.Equal(DateTimeKind.Local, VornData.LastSaveDataSuccess.Kind);
        // The level changed too, but this listener is registered for coins only and hears of them
        // once.
        Assert.Equal(new[] { ResourceType.Coin }, announced);
    }

    /// <summary>
    /// Each entry breaks one rule: wrong shape, wrong value type, a fraction, or a number too big
    /// for an int (4294967296 is two to the power of 32). The entry with a good string group and a
    /// bad integer group shows that everything is checked before anything is written.
    /// </summary>
    public static TheoryData<string> UnusableSnapshots => new()
    {
        "null",
        "[]",
        "\"text\"",
        """{"stringFields":[]}""",
        """{"stringFields":{"a":1}}""",
        """{"intFields":{"a":"1"}}""",
        """{"intFields":{"a":1.5}}""",
        """{"intFields":{"a":4294967296}}""",
        """{"intFields":{"a":null}}""",
        """{"stringFields":{"a":"x"},"intFields":"nope"}""",
        // Text a preferences store cannot hold; the backend refuses such saves by the same rules.
        """{"stringFields":{"a":"nul\u0000"}}""",
        """{"intFields":{"k\u0000":1}}""",
    };

    [Theory]
    [MemberData(nameof(UnusableSnapshots))]
    public void UnusableSnapshotChangesNothing(string data)
    {
        // The store must hold something beforehand, or a restore that wiped it and then failed
        // would go unnoticed.
        StoreIdentityAndLocalProgress();
        var before = Dump();

        // Unusable data is reported by the return value, not by an exception. For the text "null"
        // the parser itself returns null, so that case passes a null node.
        Assert.False(GameDataManager.ApplyRemoteData(JsonNode.Parse(data)));
        Assert.Equal(before, Dump());
    }

    [Fact]
    public void MissingGroupCountsAsEmpty()
    {
        StoreIdentityAndLocalProgress();
        // The 5 coins stored before are not in this snapshot and end up as 0: a restore replaces
        // progress and does not merge it.
        Assert.True(GameDataManager.ApplyRemoteData(JsonNode.Parse("""{"intFields":{"res_Gem":3}}""")));
        Assert.Equal(3, GameData.Gems);
        Assert.Equal(0, GameData.Coins);
    }

    [Fact]
    public void RestoreWritesTheNewStateInOneTransaction()
    {
        StoreIdentityAndLocalProgress();
        // Wrapped only after the set-up, so that the writes above are not counted.
        var recorder = new RecordingStore(PlayerPrefs.store);
        PlayerPrefs.store = recorder;

        GameDataManager.ApplyRemoteData(JsonNode.Parse("""{"stringFields":{},"intFields":{"res_Coin":900}}"""));

        // New progress and kept identity must arrive in the same batch. Split over two writes, an
        // interruption between them could leave the store with coins but without its player or
        // device id.
        var batch = Assert.Single(recorder.batches);
        Assert.Contains("res_Coin", batch);
        Assert.Contains(VornData.KEY_DEVICE_ID, batch);
        Assert.Contains(VornData.KEY_PLAYER_ID, batch);
        Assert.Equal(0, recorder.singleWrites);
    }

    /// <summary>
    /// Sorted by ordinal comparison, so two dumps of equal content match whatever order the store
    /// lists its keys in.
    /// </summary>
    internal static string Dump() => string.Join("\n", PlayerPrefs.store.Keys.Order(StringComparer.Ordinal)
        .Select(k => PlayerPrefs.TryGetRaw(k, out var v) ? $"{k}={v}" : k));

    /// <summary>A store that counts how it is written to.</summary>
    private sealed class RecordingStore(IPreferencesStore inner) : IPreferencesStore
    {
        public List<List<string>> batches { get; } = new();
        public int singleWrites { get; private set; }

        public bool TryGet(string key, out PreferenceValue value) => inner.TryGet(key, out value);
        public void Set(string key, PreferenceValue value) { singleWrites++; inner.Set(key, value); }

        public void SetMany(IEnumerable<KeyValuePair<string, PreferenceValue>> values)
        {
            // The sequence is used twice, once for the record and once for the inner store, so it
            // is turned into a list to be evaluated only once.
            var list = values.ToList();
            batches.Add(list.Select(kv => kv.Key).ToList());
            inner.SetMany(list);
        }

        public bool HasKey(string key) => inner.HasKey(key);
        public void DeleteKey(string key) => inner.DeleteKey(key);
        public void DeleteAll() => inner.DeleteAll();
        public IReadOnlyCollection<string> Keys => inner.Keys;
        public void Dispose() => inner.Dispose();
    }
}
