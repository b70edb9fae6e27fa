using Rollbound.Game.Screens;

namespace Rollbound.Game.Scenes;

/// <summary>The start of a run: scene 0 with its loading screen (see MenuScenes).</summary>
public static class LoadingScene
{
    /// <summary>Level to open at once (the --level flag); null = home.</summary>
    public static int? startLevel
    {
        get => UILoadingScene.startLevel;
        set => UILoadingScene.startLevel = value;
    }
}
