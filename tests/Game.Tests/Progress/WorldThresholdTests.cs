/*
 * Covers how many stars GameData asks for to open a world, given a comma-separated remote setting.
 * Serve makes a setting active through a fake fetch, and TotalStarsToUnlockWorld then picks the
 * entry at the world's index or falls back to the built-in list. Tests that skip Serve see that
 * built-in list.
 */
using Rollbound.Game.Progress;
using Rollbound.Game.Remote;
using Rollbound.Platform;

namespace Rollbound.Game.Tests.Progress;

public sealed class WorldThresholdTests : GameTestEnvironment
{
    /// <summary>
    /// Awaits activation, so the setting is in force when this returns. A new service is needed
    /// because the environment's has no remote source.
    /// </summary>
    private async Task Serve(string setting)
    {
        var values = new Dictionary<string, RemoteValue> { [StringConstants.RC_STARS_TO_UNLOCK_NEW_WORLDS] = new(setting) };
        var service = new LocalRemoteConfigService(Path.Combine(tempDir, "cache.json"),
            () => Task.FromResult<IReadOnlyDictionary<string, RemoteValue>?>(values));
        RemoteConfigManager.service = service;
        Assert.True(await RemoteConfigManager.Initialize(service));
    }

    // Remote list, world asked, stars needed.
    [Theory]
    [InlineData(null, 0, 0)]                       // built-in "0,35,80,130,175"
    [InlineData(null, 3, 130)]
    [InlineData(null, 4, 175)]
    [InlineData("0,10,20,30,40", 2, 20)]
    [InlineData(" 0, 12 ,24", 1, 12)]              // spaces around numbers are fine
    [InlineData("", 3, 0)]                         // empty opens every world
    [InlineData("0,10", 3, 130)]                   // too short: the built-in entry for that index
    [InlineData("0,10", 7, 0)]                     // past the built-in list too: 0
    [InlineData("0,ten,20", 1, 35)]                // not a number: the built-in entry
    [InlineData("0,10,20", -1, 0)]
    public async Task Thresholds_come_from_the_remote_list_with_a_safe_fallback(string? setting, int world, int expected)
    {
        if (setting != null) await Serve(setting);
        Assert.Equal(expected, GameData.TotalStarsToUnlockWorld(world));
    }

    [Fact]
    public async Task A_bad_setting_is_logged_once()
    {
        await Serve("0,x");
        var lines = new List<string>();
        var previous = Debug.sink;
        // The sink is static, so it is put back in the finally block even if a call throws.
        Debug.sink = lines.Add;
        try
        {
            for (var i = 0; i < 3; i++) GameData.TotalStarsToUnlockWorld(1);
            // World 1 meets "x" and world 3 lies past the end; all four calls together may log one
            // line.
            GameData.TotalStarsToUnlockWorld(3);
        }
        finally { Debug.sink = previous; }
        Assert.Single(lines, l => l.Contains("stars_to_unlock_new_worlds"));
    }
}
