/*
 * Builds the two loading screens as object trees and fills the fields their components work with.
 * BuildStartup returns an active screen whose UILoadingScene then runs by itself.
 * BuildLoadNewScene returns a hidden one that waits until LoadNewSceneController.LoadScene
 * activates it. Both take their progress bar from LoadingBar.Build and start with the fallback
 * skin's portrait as its marker.
 */
using System.Numerics;
using Rollbound.Game.Art;
using Rollbound.Game.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Content;
using Rollbound.Platform.UI;
using static Rollbound.Game.Screens.ScreenWidgets;

namespace Rollbound.Game.Screens;

/// <summary>Layouts of the start-up screen (scene 0) and of the loading screen in front of a level.</summary>
public static class LoadingLayouts
{
    /// <summary>Scene 0: the spring meadow, the title, the hopping hero and the bar.</summary>
    public static UILoadingScene BuildStartup()
    {
        ScreenArt.EnsureRegistered();
        var root = MenuWidgets.ScreenRoot("UILoadingScene", 0, out _);
        // The root stays inactive while it is assembled, so UILoadingScene.Start runs only after
        // its bar and status text are set.
        root.sceneObject.SetActive(false);
        var r = root.transform;
        MenuWidgets.ThemeBackdrop(r, 1, groundHeight: 170, fillWidth: true);
        Title(r, new Vector2(0, -250));
        // The first 170 repeats the ground height given to ThemeBackdrop above; change both
        // together or the hero leaves the ground.
        var hero = MenuWidgets.Character("Hero", r, Bottom, new Vector2(0, 170 + 110), 200);
        hero.followSelected = false;
        hero.SetSkin(CharacterArt.FallbackSkin);
        var loading = root.sceneObject.AddComponent<UILoadingScene>();
        loading.bar = LoadingBar.Build(r, Bottom, new Vector2(0, 90), 900, "Portrait/" + CharacterArt.FallbackSkin);
        // Stays empty on a normal start; UILoadingScene.Load writes to it only when a cloud
        // restore is still running after the bar is full.
        loading.txtStatus = Label(Centered("Status", r, Bottom, new Vector2(0, 160), new Vector2(900, 60)), "", UiPalette.Hud, TextAlign.Center, 36);
        root.sceneObject.SetActive(true);
        return loading;
    }

    /// <summary>The game's name on a ribbon.</summary>
    public static void Title(Transform parent, Vector2 at)
    {
        var ribbon = Centered("TitleRibbon", parent, Top, at + new Vector2(0, -40), new Vector2(1000, 210));
        Sprite(ribbon, "UI/Ribbon", sliced: true);
        var title = Label(Centered("Title", ribbon.transform, Center, new Vector2(0, 18), new Vector2(900, 170)), "game_name", UiPalette.Title, TextAlign.Center, 132);
        title.outlineWidth = 8;
        var tag = Label(Centered("Tagline", parent, Top, at + new Vector2(0, -190), new Vector2(1000, 60)), "roll_jump_bounce_home", UiPalette.Hud, TextAlign.Center, 40);
        tag.bold = true;
    }

    /// <summary>The loading screen in front of a level, built hidden on top of a screen.</summary>
    public static LoadNewSceneController BuildLoadNewScene(CanvasGroup? blockedGroup)
    {
        var root = new SceneObject("LoadNewSceneController");
        ScreenWidgets.Canvas(root, 200).allowsNavigation = false;
        root.SetActive(false);
        var r = root.transform;
        var controller = root.AddComponent<LoadNewSceneController>();
        // The whole window, so the world's backdrop leaves no bars in a 4:3 or 21:9 window.
        controller.imgBackground = UiBuilder.CreateStretched("Background", r);
        // Takes every click while loading.
        Dim(r, 0.15f);
        var plate = Centered("Plate", r, Center, new Vector2(0, 120), new Vector2(720, 150));
        Sprite(plate, MapRecipes.Plaque, sliced: true);
        // The bare term is only a start value: LoadScene replaces it with the bonus title or with
        // the selected level's number.
        controller.txtTitle = Label(Centered("Title", plate.transform, Center, new Vector2(0, 4), new Vector2(640, 110)), "level_n", UiPalette.Body, TextAlign.Center, 76);
        controller.txtTitle.bold = true;
        Label(Centered("Loading", r, Bottom, new Vector2(0, 190), new Vector2(600, 60)), "loading", UiPalette.Hud, TextAlign.Center, 40);
        controller.bar = LoadingBar.Build(r, Bottom, new Vector2(0, 110), 900, "Portrait/" + CharacterArt.FallbackSkin);
        // The name must match the "Face" object made in LoadingBar.Build. If it is not found the
        // field stays null, and LoadScene skips the selected character's portrait without an
        // error.
        controller.imgLoadingHandle = controller.bar.marker?.transform.Find("Face")?.sceneObject.GetComponent<Image>();
        controller.blockedGroup = blockedGroup;
        // A content error is logged and leaves backgroundData null, and the screen is still
        // returned. LoadScene can work without it, since it picks the backdrop by theme number.
        try { controller.backgroundData = BackgroundData.Instance; }
        catch (ContentException ex) { Debug.Log("loading screen: " + ex.Message); }
        return controller;
    }
}
