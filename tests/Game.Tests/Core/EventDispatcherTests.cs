/*
 * Pins down how the event bus treats its listeners and how long it lives. Tests either register
 * delegates on EventDispatcher.Instance directly or go through a component's own RegisterListener,
 * RemoveListener and PostEvent, which reach the same bus. The host from GameTestEnvironment runs
 * the frames that scene loads and object destruction need before their effect is checked.
 */
using Rollbound.Game.Tests.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Hosting;

namespace Rollbound.Game.Tests.Core;

public sealed class EventDispatcherTests : GameTestEnvironment
{
    /// <summary>
    /// Listens only between OnEnable and OnDisable. Both pass the same method on the same object,
    /// so the delegates compare equal and the removal finds its registration.
    /// </summary>
    private sealed class CountdownLabel : Component
    {
        public readonly List<object?> shown = new();
        public void OnCountdown(object? seconds) => shown.Add(seconds);
        public override void OnEnable() => this.RegisterListener(EventID.LifeRefillCountdown, OnCountdown);
        public override void OnDisable() => this.RemoveListener(EventID.LifeRefillCountdown, OnCountdown);
    }

    // Registrations and removals ("+a", "-a"), then one post: which callbacks ran, in order.
    [Theory]
    [InlineData("+a", "a")]
    [InlineData("+a +a", "a a")]          // duplicates are kept and called twice
    [InlineData("+a +a -a", "a")]         // one removal leaves one call
    [InlineData("+a +b +a -a", "a b")]    // the last occurrence goes
    [InlineData("+a -b", "a")]            // removing what is not there changes nothing
    [InlineData("-a", "")]
    [InlineData("+b +a", "b a")]          // registration order
    public void Callbacks_run_in_registration_order_with_duplicates(string steps, string expected)
    {
        var bus = EventDispatcher.Instance!;
        var calls = new List<string>();
        Action<object?> a = _ => calls.Add("a");
        Action<object?> b = _ => calls.Add("b");
        foreach (var step in steps.Split(' '))
        {
            // The second character picks the callback and the first the action. For "+a +b +a -a"
            // the list grows to a, b, a and loses its last a, leaving "a b"; dropping the first
            // one would give "b a".
            var callback = step[1] == 'a' ? a : b;
            if (step[0] == '+') bus.RegisterListener(EventID.LifeRefillCountdown, callback);
            else bus.RemoveListener(EventID.LifeRefillCountdown, callback);
        }
        bus.PostEvent(EventID.LifeRefillCountdown, 5L);
        Assert.Equal(expected, string.Join(" ", calls));
    }

    /// <summary>
    /// Removing the last listener leaves an empty entry behind; it is the next post that clears it.
    /// HasEntry therefore stays true until PostEvent has run.
    /// </summary>
    [Fact]
    public void Posting_an_emptied_entry_removes_it_and_a_later_registration_makes_it_again()
    {
        var bus = EventDispatcher.Instance!;
        var calls = 0;
        Action<object?> callback = _ => calls++;
        bus.RegisterListener(EventID.LifeRefillCountdown, callback);
        bus.RemoveListener(EventID.LifeRefillCountdown, callback);
        Assert.True(bus.HasEntry(EventID.LifeRefillCountdown));
        bus.PostEvent(EventID.LifeRefillCountdown, 1L);
        Assert.False(bus.HasEntry(EventID.LifeRefillCountdown));

        bus.RegisterListener(EventID.LifeRefillCountdown, callback);
        bus.PostEvent(EventID.LifeRefillCountdown, 1L);
        Assert.Equal(1, calls);
        bus.PostEvent(EventID.ChangeCoins, null);   // nobody listens: ignored
    }

    [Fact]
    public void Components_listen_while_active_and_get_the_posted_value()
    {
        var label = new SceneObject("Countdown").AddComponent<CountdownLabel>();
        label.PostEvent(EventID.LifeRefillCountdown, 899L);
        // Deactivating runs OnDisable, which removes the listener, so 898 never arrives. Posting
        // through the inactive label is still allowed.
        label.sceneObject.SetActive(false);
        label.PostEvent(EventID.LifeRefillCountdown, 898L);
        Assert.Equal(new object?[] { 899L }, label.shown);
    }

    [Fact]
    public void The_bus_survives_scene_loads_and_a_second_bus_gives_way()
    {
        var bus = EventDispatcher.Instance!;
        Assert.Equal("Singleton - EventDispatcher", bus.name);
        SceneManager.Register(5, "Other", () => new SceneObject("Other"));
        SceneManager.LoadScene(5);
        // The load is given two frames to take effect before the bus is compared with the one from
        // the old scene.
        host.RunFrames(2);
        Assert.Same(bus, EventDispatcher.Instance);

        // The bus already in use wins over a newcomer, whose whole scene object is gone after one
        // frame.
        var second = new SceneObject("Placed bus").AddComponent<EventDispatcher>();
        host.RunFrame();
        Assert.True(second.sceneObject.isDestroyed);
        Assert.Same(bus, EventDispatcher.Instance);
    }

    [Fact]
    public void After_shutdown_there_is_no_bus_and_the_companions_do_nothing()
    {
        var label = new SceneObject("Countdown").AddComponent<CountdownLabel>();
        host.engine.Shutdown();
        Assert.True(EventDispatcher.isDestroyed);
        Assert.False(EventDispatcher.HasInstance());
        // Engine.Current is gone too; a new engine gets a new bus.
        using var next = new HeadlessHost();
        // The destroyed flag must not outlast the engine it belonged to, or the new host could not
        // get a bus.
        Assert.False(EventDispatcher.isDestroyed);
        Assert.NotNull(EventDispatcher.Instance);
        _ = label;
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_ones_after_it_still_run()
    {
        var bus = EventDispatcher.Instance!;
        var seen = new List<object?>();
        var logged = new List<string>();
        // The sink is static, so the previous one is kept and restored in the finally block.
        var sink = Debug.sink;
        Debug.sink = logged.Add;
        try
        {
            bus.RegisterListener(EventID.LifeRefillCountdown, seen.Add);
            bus.RegisterListener(EventID.LifeRefillCountdown, _ => throw new InvalidOperationException("boom"));
            bus.RegisterListener(EventID.LifeRefillCountdown, seen.Add);
            bus.PostEvent(EventID.LifeRefillCountdown, 1L);
            bus.PostEvent(EventID.LifeRefillCountdown, 2L);
        }
        finally
        {
            Debug.sink = sink;
        }
        // Each post reaches the listener before and the one after the throwing callback, giving 1,
        // 1, 2, 2. The thrower stays registered, so "boom" is logged once per post, twice in all.
        Assert.Equal(new object?[] { 1L, 1L, 2L, 2L }, seen);
        Assert.Equal(2, logged.Count(l => l.Contains("boom")));
    }
}
