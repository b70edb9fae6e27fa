using System.Numerics;
using Rollbound.Game.Art;
using Rollbound.Game.Services;
using Rollbound.Platform;
using Rollbound.Platform.UI;
using static Rollbound.Game.Screens.ScreenWidgets;

namespace Rollbound.Game.Screens.Rewards;

/// <summary>Pieces shared by the reward boxes: the video button with its waiting spinner, balance pills, the close button.</summary>
public static class RewardWidgets
{
    /// <summary>A wide button with a video icon that turns into a spinner while no video is ready.</summary>
    public static Button VideoButton(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string colour,
        string label, Action onClick, out VideoAdLoadingSpinnerController spinner)
    {
        var button = TextButton(name, parent, anchor, position, size, colour, label, "Icon/Video", onClick);
        var icon = button.transform.Find("Face/Icon")?.sceneObject;
        var face = button.transform.Find("Face") ?? button.transform;
        var iconSide = size.Y * 0.56f;
        var spin = Centered("Spinner", face, Left, new Vector2(iconSide * 0.5f + 12, 0), new Vector2(iconSide, iconSide));
        Sprite(spin, "Particle/Ring");
        spin.sceneObject.AddComponent<Spinner>().degreesPerSecond = 360;
        spin.sceneObject.SetActive(false);
        spinner = button.sceneObject.AddComponent<VideoAdLoadingSpinnerController>();
        spinner.spinner = spin.sceneObject;
        spinner.videoIcon = icon;
        var enabler = button.sceneObject.AddComponent<RVButtonUpdateController>();
        enabler.btnWatchVideo = button;
        enabler.loadingSpinner = spin.sceneObject;
        return button;
    }

    /// <summary>The round close button in a panel's top-right corner.</summary>
    public static Button CloseButton(Transform panel, Action onClick) =>
        IconButton("Close", panel, TopRight, new Vector2(-20, -20), 110, "Red", "Icon/Close", onClick);

    /// <summary>A light pill with an icon and a count, for balances inside a panel.</summary>
    public static Text Balance(string name, Transform parent, Vector2 anchor, Vector2 position, string icon, out RectTransform pill)
    {
        pill = Centered(name, parent, anchor, position, new Vector2(250, 76));
        Sprite(pill, HudRecipes.Pill, sliced: true);
        Sprite(Centered("Icon", pill.transform, Left, new Vector2(10, 2), new Vector2(84, 84)), icon);
        return Label(Centered("Count", pill.transform, Center, new Vector2(30, 0), new Vector2(170, 64)), "0", UiPalette.Hud, TextAlign.Center, 40);
    }
}
