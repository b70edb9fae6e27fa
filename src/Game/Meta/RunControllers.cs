using Rollbound.Game.Screens;
using Rollbound.Platform;

namespace Rollbound.Game.Meta;

/// <summary>The controllers that live for the whole run: lives refill and golden time, each under its scene keeper.</summary>
public static class RunControllers
{
    /// <summary>Makes both if they are not alive yet; safe to call from every scene.</summary>
    public static void Ensure()
    {
        if (HomeSceneKeeper.existInstance is not { isAlive: true })
        {
            var lives = new SceneObject("LifeRefillController");
            lives.AddComponent<HomeSceneKeeper>();
            lives.AddComponent<LifeRefillController>();
        }
        if (WorldMapSceneKeeper.existInstance is not { isAlive: true })
        {
            var golden = new SceneObject("GoldenTimeController");
            golden.AddComponent<WorldMapSceneKeeper>();
            golden.AddComponent<GoldenTimeController>();
        }
    }
}
