using Rollbound.Game.Progress;
using Rollbound.Game.Screens;
using Rollbound.Platform;
using Rollbound.Platform.Rendering;

namespace Rollbound.Game.Scenes;

/// <summary>Scenes 0 (start-up), 1 (home) and 2 (world map): each a camera and its screen.</summary>
public static class MenuScenes
{
    public static void Register()
    {
        SceneManager.Register(Constants.SCENE.SCENE_LOADING, "Loading", () => { Camera(); LoadingLayouts.BuildStartup(); });
        SceneManager.Register(Constants.SCENE.SCENE_HOME, "Home", () => { Camera(); HomeLayout.Build(); });
        SceneManager.Register(Constants.SCENE.SCENE_MAP, "WorldMap", () => { Camera(); MapLayout.Build(); });
    }

    /// <summary>Menus draw only UI, but camera-space popups and the letterbox need a main camera.</summary>
    private static void Camera()
    {
        var o = new SceneObject("Main Camera") { tag = Platform.Rendering.Camera.MainCameraTag };
        o.transform.position = new System.Numerics.Vector3(0, 0, -10);
        o.AddComponent<Camera>().orthographicSize = Scenes.GameplayScene.CameraSize;
    }
}
