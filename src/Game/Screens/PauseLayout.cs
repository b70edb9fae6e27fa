/*
 * Builds the pause popup's object tree and stores in PopupPause the pieces that it works with
 * later. Build makes the shell first, since the buttons bind to methods of the popup it returns,
 * then fills the panel from the heading down. SettingRow makes one switch line and hands back its
 * toggle. No saved setting or level number is read here.
 */
using System.Numerics;
using Rollbound.Game.Art;
using Rollbound.Platform;
using Rollbound.Platform.UI;
using static Rollbound.Game.Screens.ScreenWidgets;

namespace Rollbound.Game.Screens;

/// <summary>The pause popup's layout: level name, three setting switches, then map, restart and resume.</summary>
public static class PauseLayout
{
    public static SceneObject Build()
    {
        var box = BoxShell.Create<PopupPause>("PanelPause", new Vector2(860, 800), "paused", out var panel, out _);
        var p = panel.transform;

        box.holderTextLevel = LevelHeading(p, -130, 70, 46);

        // The rows sit low enough that the support button and its reward pill, beside the heading, stay clear of them.
        var rows = Centered("Settings", p, Center, new Vector2(0, -4), new Vector2(680, 366));
        Sprite(rows, "UI/PanelInset", sliced: true);
        // Rows are 96 high and 114 apart, leaving 18 between them; the outer ones reach 114 + 48 =
        // 162 from the centre, inside the inset's half height of 183.
        box.toggleMusic = SettingRow(rows.transform, "music", "Icon/Music", 114);
        box.toggleSound = SettingRow(rows.transform, "sound", "Icon/Sound", 0);
        box.toggleVibration = SettingRow(rows.transform, "vibration", "Icon/Vibration", -114);

        var support = IconButton("Support", p, TopRight, new Vector2(-90, -118), 110, "Purple", "Icon/Gift", box.SupportClick);
        // The pill is a child of the support button, so it moves and hides with it, while
        // coinsJoinGroup lets the popup address the pill alone.
        var reward = Centered("JoinReward", support.transform, Bottom, new Vector2(0, -18), new Vector2(130, 44));
        Sprite(reward, HudRecipes.Pill, sliced: true);
        Label(Centered("Amount", reward.transform, Center, Vector2.Zero, new Vector2(120, 40)), "+100", UiPalette.Hud, TextAlign.Center, 30);
        box.coinsJoinGroup = reward.sceneObject;
        IconButton("Map", p, Bottom, new Vector2(-250, 120), 140, "Blue", "Icon/Map", box.BackMap);
        IconButton("Restart", p, Bottom, new Vector2(-90, 120), 140, "Orange", "Icon/Restart", box.Restart);
        box.defaultSelected = TextButton("Resume", p, Bottom, new Vector2(170, 126), new Vector2(330, 130), "Green", "resume", "Icon/Play", box.ResumeGame);
        return box.sceneObject;
    }

    /// <summary>
    /// The label string is both the row's object name and its text, so changing it changes both.
    /// The caller must keep the returned toggle, as no setting is attached to it here.
    /// </summary>
    internal static ImageButtonToggle SettingRow(Transform parent, string label, string icon, float y)
    {
        var row = Centered(label, parent, Center, new Vector2(0, y), new Vector2(620, 96));
        var iconBack = Centered("IconBack", row.transform, Left, new Vector2(50, 0), new Vector2(84, 84));
        Sprite(iconBack, "UI/RoundButton/Purple/Normal");
        Sprite(Centered("Icon", iconBack.transform, Center, new Vector2(0, 4), new Vector2(54, 54)), icon);
        var text = Label(Centered("Label", row.transform, Left, new Vector2(250, 0), new Vector2(260, 80)), label, UiPalette.Body, TextAlign.Left, 42);
        text.bold = true;

        // The switch covers 3 to 157 px from the row's right edge, that is 463 to 617 of 620,
        // clear of the label, which ends at 380.
        var switchRt = Centered("Switch", row.transform, Right, new Vector2(-80, 0), new Vector2(154, 84));
        var image = UiBuilder.AddImage(switchRt, Color.white, "UI/Toggle/On");
        var button = Sound.ButtonClickSoundController.AddTo(switchRt.sceneObject.AddComponent<Button>());
        button.targetGraphic = image;
        button.pressedScale = 0.92f;
        button.focusSprite = FocusRecipes.Pill;
        button.focusPadding = FocusRecipes.Padding;
        var toggle = switchRt.sceneObject.AddComponent<ImageButtonToggle>();
        toggle.button = button;
        toggle.sprOnImage = "UI/Toggle/On";
        toggle.sprOffImage = "UI/Toggle/Off";
        return toggle;
    }
}
