/*
 * Checks that controllers meant to last the whole run exist once and survive scene loads, both by
 * moving between scenes and by adding a second keeper by hand.
 */
using Rollbound.Game.Meta;
using Rollbound.Game.Screens;
using Rollbound.Platform;
using S = Rollbound.Game.Progress.Constants.SCENE;

namespace Rollbound.Game.Tests.Flow;

/// <summary>The run-long controllers: made once, kept across scene loads, never doubled when a scene is entered again.</summary>
public sealed class SceneKeeperTests : FlowTestEnvironment
{
    [Fact]
    public void One_refill_and_one_golden_time_controller_live_through_home_map_and_home_again()
    {
        Open(S.SCENE_HOME);
        var lives = LifeRefillController.instance;
        Assert.NotNull(lives);
        // Home and map are each entered a second time, because re-entry is where a scene could
        // bring in another copy.
        foreach (var scene in new[] { S.SCENE_MAP, S.SCENE_HOME, S.SCENE_MAP })
        {
            Open(scene);
            Assert.Single(SceneObject.FindObjectsOfType<LifeRefillController>());
            Assert.Single(SceneObject.FindObjectsOfType<GoldenTimeController>());
            Assert.Same(lives, LifeRefillController.instance);
        }
    }

    [Fact]
    public void A_second_keeper_of_the_same_kind_destroys_its_own_object()
    {
        var first = new SceneObject("A");
        first.AddComponent<HomeSceneKeeper>();
        var second = new SceneObject("B");
        second.AddComponent<HomeSceneKeeper>();
        // The frame gives a deferred destroy time to take effect before the objects are checked.
        host.RunFrame();
        Assert.True(first.isAlive);
        Assert.False(second.isAlive);
        Assert.Same(first, HomeSceneKeeper.existInstance);
    }
}
