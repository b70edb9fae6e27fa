/*
 * Checks the Singleton base class through a small Stack type: creation on first use, survival
 * across scene loads, giving way to an existing copy, and replacement after destruction.
 */
using Rollbound.Game.Progress;
using Rollbound.Game.Tests.Progress;
using Rollbound.Platform;

namespace Rollbound.Game.Tests.Core;

public sealed class SingletonTests : GameTestEnvironment
{
    public sealed class Stack : Singleton<Stack>
    {
        /// <summary>
        /// Counts OnCreated runs. It is static and shared by the tests, so the constructor resets
        /// it before each one.
        /// </summary>
        public static int created;
        protected override void OnCreated() => created++;
    }

    public SingletonTests() => Stack.created = 0;

    [Fact]
    public void Instance_creates_one_object_that_survives_scene_loads()
    {
        var stack = Stack.Instance;
        Assert.Same(stack, Stack.Instance);
        Assert.Equal(1, Stack.created);
        SceneManager.Register(7, "Next", () => new SceneObject("Next"));
        SceneManager.LoadScene(7);
        host.RunFrames(2);
        Assert.False(stack.isDestroyed);
        Assert.Same(stack, Stack.Instance);
    }

    [Fact]
    public void A_copy_placed_in_a_scene_is_found_and_a_second_copy_destroys_itself()
    {
        var placed = new SceneObject("Placed").AddComponent<Stack>();
        Assert.Same(placed, Stack.Instance);
        var second = new SceneObject("Second").AddComponent<Stack>();
        host.RunFrame();
        Assert.True(second.sceneObject.isDestroyed);
        Assert.False(placed.isDestroyed);
        // Two components were added but only the first ran OnCreated: a duplicate is destroyed
        // without being set up.
        Assert.Equal(1, Stack.created);
    }

    [Fact]
    public void A_destroyed_instance_is_replaced_on_next_use()
    {
        var first = Stack.Instance;
        SceneObject.Destroy(first.sceneObject);
        // The frame lets the destruction finish before Instance is asked again. The replacement
        // runs OnCreated too, hence the count of 2.
        host.RunFrame();
        var next = Stack.Instance;
        Assert.NotSame(first, next);
        Assert.Equal(2, Stack.created);
    }

    [Fact]
    public void A_data_asset_singleton_loads_once()
    {
        Assert.Same(LevelRewardData.Instance, LevelRewardData.Instance);
        Assert.Equal("Data/LevelRewardData", LevelRewardData.path);
    }
}
