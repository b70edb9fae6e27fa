using Rollbound.Game.Art;
using Rollbound.Game.Progress;
using Rollbound.Game.Scenes;
using Rollbound.Platform;
using Rollbound.Platform.Audio;
using Rollbound.Platform.Rendering;

namespace Rollbound.Game;

/// <summary>Prepares the game in an engine: content types, scenes, and the first scene.</summary>
public static class GameBootstrap
{
    /// <summary>Registers everything and loads the loading scene; startLevel (from --level) skips to that level.</summary>
    public static void Start(Engine engine, int? startLevel = null)
    {
        engine.MakeCurrent();
        GameContent.RegisterAll();
        GameArtSetup.Install();
        Platform.Localization.Translation.Load();
        Screens.LanguageChoice.Apply();
        RenderingSystem.Install(engine);
        AudioManager.Install(engine);
        LoadingScene.startLevel = startLevel;
        MenuScenes.Register();
        Screens.Rewards.RewardBoxes.Register();
        GameplayScene.Register();
        SceneManager.LoadSceneImmediate(Constants.SCENE.SCENE_LOADING);
    }
}
