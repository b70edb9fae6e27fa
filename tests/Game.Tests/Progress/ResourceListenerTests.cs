/*
 * Covers how GameData tells listeners about changes: per-type resource listeners, the detail
 * listener and the analytics event. Each test registers a callback that records what it hears,
 * writes through GameData and compares the record. Registrations live in static state, which
 * GameTestEnvironment clears before and after each test, so tests need not unregister. Totals are
 * announced only when they change, while detail writes and analytics properties go out on every
 * write.
 */
using Rollbound.Game.Progress;

namespace Rollbound.Game.Tests.Progress;

public sealed class ResourceListenerTests : GameTestEnvironment
{
    /// <summary>
    /// Stands for a game screen: an instance method as callback, so that two screens give delegates
    /// with the same method but different targets.
    /// </summary>
    private sealed class Screen
    {
        public readonly List<ResourceType> heard = new();
        public void OnResource(ResourceType type) => heard.Add(type);
    }

    [Fact]
    public void A_newly_made_but_equal_callable_removes_the_listener()
    {
        var screen = new Screen();
        GameData.RegisterResourceListener(ResourceType.Coin, screen.OnResource);
        GameData.Coins = 10;
        // Delegates compare by target and method, so this separate object still matches the
        // registered one. The write of 20 is then unheard and the list keeps its single entry from
        // the write of 10.
        GameData.RemoveResourceListener(ResourceType.Coin, new Action<ResourceType>(screen.OnResource));
        GameData.Coins = 20;
        Assert.Equal(new[] { ResourceType.Coin }, screen.heard);
    }

    [Fact]
    public void Removing_one_registration_leaves_the_other_screen_listening()
    {
        var a = new Screen();
        var b = new Screen();
        GameData.RegisterResourceListener(ResourceType.Gem, a.OnResource);
        GameData.RegisterResourceListener(ResourceType.Gem, b.OnResource);
        // Both callbacks share one method, so removal has to match the target too; otherwise b
        // could be dropped instead of a.
        GameData.RemoveResourceListener(ResourceType.Gem, a.OnResource);
        GameData.Gems = 5;
        Assert.Empty(a.heard);
        Assert.Single(b.heard);
    }

    [Fact]
    public void Removing_from_a_type_never_registered_does_nothing()
    {
        var screen = new Screen();
        GameData.RemoveResourceListener(ResourceType.Key, screen.OnResource);
        GameData.RegisterResourceListener(ResourceType.Coin, screen.OnResource);
        // Repeated once another type has a listener: removing under Key must leave the same
        // callback registered under Coin.
        GameData.RemoveResourceListener(ResourceType.Key, screen.OnResource);
        GameData.Coins = 1;
        Assert.Single(screen.heard);
    }

    // Total already stored, value written, whether listeners hear of it.
    [Theory]
    [InlineData(0, 0, false)]   // absent reads 0: writing 0 is no change
    [InlineData(50, 50, false)]
    [InlineData(50, 49, true)]
    [InlineData(0, -1, true)]
    public void Totals_notify_only_on_change(int before, int written, bool notified)
    {
        // Stored before the listener is registered, so the set-up write is not heard. For 0 the
        // key stays absent.
        if (before != 0) GameData.Coins = before;
        var screen = new Screen();
        GameData.RegisterResourceListener(ResourceType.Coin, screen.OnResource);
        GameData.Coins = written;
        Assert.Equal(notified, screen.heard.Count == 1);
        Assert.Equal(written, GameData.Coins);
    }

    [Fact]
    public void Listeners_see_the_new_value_already_stored()
    {
        var seen = -1;
        // Reads the total from inside the callback, which gives 3 only if the value is stored
        // before listeners are called.
        GameData.RegisterResourceListener(ResourceType.Life, _ => seen = GameData.Life);
        GameData.AddResource(ResourceType.Life, 3);
        Assert.Equal(3, seen);
    }

    [Fact]
    public void Detail_events_fire_on_every_write_even_unchanged()
    {
        var heard = new List<ResourceDetail>();
        GameData.RegisterResourceDetailChangedListener(heard.Add);
        GameData.SetTotalResourceDetail(ResourceType.Character, ResourceDetail.CharacterIron, 1);
        GameData.SetTotalResourceDetail(ResourceType.Character, ResourceDetail.CharacterIron, 1);
        GameData.ClaimCharacter(ResourceDetail.CharacterIron);
        Assert.Equal(3, heard.Count);
        // This heard.Add is a new delegate, equal to the first by target and method, so the fourth
        // write leaves the count at 3.
        GameData.RemoveResourceDetailChangedListener(heard.Add);
        GameData.ClaimCharacter(ResourceDetail.CharacterIron);
        Assert.Equal(3, heard.Count);
    }

    [Fact]
    public void TriggerAll_announces_every_type_in_ascending_value_order()
    {
        var heard = new List<ResourceType>();
        // Registered in descending order, so the ascending result must come from the trigger and
        // not from the order of registration.
        foreach (var type in Enum.GetValues<ResourceType>().Reverse())
            GameData.RegisterResourceListener(type, heard.Add);
        GameData.TriggerAllResourceChanges();
        Assert.Equal(new[] { 2, 4, 6, 8, 10, 12, 14, 22, 23 }, heard.Select(t => (int)t));
    }

    [Fact]
    public void Analytics_hear_the_new_totals_of_lives_gems_and_coins()
    {
        var properties = new List<string>();
        ProgressAnalytics.userPropertySet += (name, value) => properties.Add(name + "=" + value);
        GameData.Life = 3;
        GameData.Gems = 7;
        GameData.Coins = 7;   // unchanged totals still set the property
        GameData.Coins = 7;
        GameData.Keys = 2;
        GameData.LevelUnlock = 5;
        // Keys has no entry although it changed, and LevelUnlock reports under "level".
        Assert.Equal(new[] { "current_lifes=3", "current_gems=7", "current_coins=7", "current_coins=7", "level=5" }, properties);
    }
}
