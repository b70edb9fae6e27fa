/*
 * Assembles the in-level HUD in code and wires it into a UIGameController. Build creates an
 * inactive root with a camera canvas, lets one helper per region add its widgets and fill the
 * controller's fields, then hangs the pickup anchors on the main camera and activates the root.
 * The helpers share no state except the controller, so a field must be set before a later step
 * reads it. Parts that show only at times, such as the key badge, the controls and the load error,
 * are built hidden. The on-screen controls reach the ball through PlayerMovement.instance.
 */
using System.Numerics;
using Rollbound.Game.Art;
using Rollbound.Game.Level;
using Rollbound.Game.Objects;
using Rollbound.Platform;
using Rollbound.Platform.Rendering;
using Rollbound.Platform.UI;
using static Rollbound.Game.Screens.ScreenWidgets;

namespace Rollbound.Game.Screens;

/// <summary>
/// The gameplay HUD for a 16:9 view with safe margins (reference pixels, 1080 rows): portrait, lives and
/// health top-left, the score bar with its stars top-centre, keys, coins and pause top-right, and the
/// on-screen controls along the bottom.
/// </summary>
public static class HudLayout
{
    /// <summary>Distance kept from the view's edges.</summary>
    public const float Margin = 48;
    /// <summary>
    /// Works out to -98; widgets in the top row add their own offset, so the health, score and coin
    /// centres at RowY + 12 all sit 86 pixels below the top edge.
    /// </summary>
    private const float RowY = -40 - 58;

    /// <summary>
    /// Returns the HUD already active; a null parent leaves it as a root object.
    /// </summary>
    public static UIGameController Build(Transform? parent)
    {
        var root = new SceneObject("UIGameController");
        if (parent != null) root.transform.SetParent(parent, false);
        // Built inactive: the controller wakes up with every field in place.
        root.SetActive(false);
        var canvas = ScreenWidgets.Canvas(root, 0);
        // Camera.main is read once, here, so the camera has to exist before Build for the canvas
        // to get one.
        canvas.renderMode = CanvasRenderMode.ScreenSpaceCamera;
        canvas.worldCamera = Camera.main;
        canvas.allowsNavigation = false;
        var hud = root.AddComponent<UIGameController>();
        hud.canvasGame = root.transform;

        BuildPlayer(hud, root.transform);
        BuildScore(hud, root.transform);
        BuildCounters(hud, root.transform);
        BuildControls(hud, root.transform);
        BuildLoadError(hud, root.transform);
        hud.posFxAmazing = Centered("PosFxAmazing", root.transform, Left, new Vector2(-300, 160), new Vector2(10, 10)).transform;
        // Has to follow BuildPlayer and BuildCounters, because it reads healthFill and
        // keyCollected, and a target still null gets no anchor.
        AnchorPickupsTo(hud);

        root.SetActive(true);
        return hud;
    }

    /// <summary>
    /// Siblings draw in creation order: the lives icon comes after the bar and covers its left end
    /// (the icon spans x 192 to 296, the bar starts at 248).
    /// </summary>
    private static void BuildPlayer(UIGameController hud, Transform root)
    {
        var portrait = Centered("Portrait", root, TopLeft, new Vector2(Margin + 78, -40 - 78), new Vector2(156, 156));
        hud.character = Sprite(Centered("Character", portrait.transform, Center, Vector2.Zero, new Vector2(128, 128)), "Portrait/Color");
        Sprite(Centered("Ring", portrait.transform, Center, Vector2.Zero, new Vector2(156, 156)), HudRecipes.PortraitRing);

        var bar = Centered("HealthBar", root, TopLeft, new Vector2(Margin + 200 + 170, RowY + 12), new Vector2(340, 56));
        Sprite(bar, HudRecipes.BarTrack, sliced: true);
        var fill = Sprite(UiBuilder.CreateStretched("Fill", bar.transform), HudRecipes.HealthFill, sliced: true);
        // Horizontal fill crops the sprite, so the round left cap keeps its shape while health
        // drops.
        fill.fillMethod = FillMethod.Horizontal;
        hud.healthFill = fill;
        hud.healthTicks = Sprite(UiBuilder.CreateStretched("Ticks", bar.transform), HudRecipes.HealthTicks(3));

        var lives = Centered("Lives", root, TopLeft, new Vector2(Margin + 196, RowY + 12), new Vector2(104, 104));
        var count = Centered("Count", lives.transform, Center, Vector2.Zero, new Vector2(104, 104));
        Sprite(count, "Icon/Life");
        hud.txtLife = Label(Centered("Number", count.transform, Center, new Vector2(0, 2), new Vector2(100, 70)), "3", UiPalette.Hud, TextAlign.Center, 44);
        hud.textLife = count.sceneObject;
        // Shares the exact spot of Count and starts hidden; textLife and imgUnlimted are separate
        // objects so that the number and the badge can be swapped.
        var unlimited = Centered("Unlimited", lives.transform, Center, Vector2.Zero, new Vector2(104, 104));
        Sprite(unlimited, hud.spriteUnlimitedLife);
        hud.imgUnlimted = unlimited.sceneObject;
        unlimited.sceneObject.SetActive(false);
    }

    /// <summary>
    /// Track, fill and stars share the centre of Score; processStar keeps the 600-wide frame as the
    /// measure of the whole bar.
    /// </summary>
    private static void BuildScore(UIGameController hud, Transform root)
    {
        var score = Centered("Score", root, Top, new Vector2(0, RowY + 12), new Vector2(640, 100));
        var frame = Centered("Frame", score.transform, Center, Vector2.Zero, new Vector2(600, 56));
        Sprite(frame, HudRecipes.BarTrack, sliced: true);
        var fill = Sprite(UiBuilder.CreateStretched("Fill", frame.transform), HudRecipes.ScoreFill, sliced: true);
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0f;
        hud.processStar = frame;
        hud.process = fill;
        for (var i = 0; i < 3; i++)
        {
            // Starting places are x -150, 0 and 150, which is 0.25, 0.5 and 0.75 of the 600-wide
            // frame. The marks are children of Score, not of the fill, so cropping the fill leaves
            // them whole.
            var mark = Centered("Star" + (i + 1), score.transform, Center, new Vector2(-150 + 150 * i, 0), new Vector2(84, 84));
            var sparkle = Centered("Sparkle", mark.transform, Center, Vector2.Zero, new Vector2(150, 150));
            Sprite(sparkle, "Particle/Glow", tint: new Color(1f, 0.9f, 0.45f, 0.75f));
            sparkle.sceneObject.SetActive(false);
            Sprite(mark, UIGameController.StarMarkEmpty);
            // Added left to right, so index 0 is the first star.
            hud.star.Add(mark);
        }
        hud.txtLevel = Label(Centered("Level", root, Top, new Vector2(0, RowY - 62), new Vector2(420, 52)), "level_n", UiPalette.Hud, TextAlign.Center, 38);
    }

    /// <summary>
    /// Offsets run leftwards from the top-right corner: pause covers -172 to -48 and the coin pill
    /// -473 to -223, which leaves a gap of 51 between them.
    /// </summary>
    private static void BuildCounters(UIGameController hud, Transform root)
    {
        var pause = IconButton("Pause", root, TopRight, new Vector2(-Margin - 62, -40 - 64), 124, "Blue", "Icon/Pause", hud.PauseGame);
        hud.pauseButton = pause.sceneObject;

        var coins = Centered("Coins", root, TopRight, new Vector2(-Margin - 160 - 140, RowY + 12), new Vector2(250, 76));
        Sprite(coins, HudRecipes.Pill, sliced: true);
        Sprite(Centered("Icon", coins.transform, Left, new Vector2(6, 0), new Vector2(88, 88)), "Icon/Coin");
        hud.txtCoins = Label(Centered("Count", coins.transform, Center, new Vector2(14, 0), new Vector2(170, 70)), "0", UiPalette.Hud, TextAlign.Right, 46);

        // Under the coins, right-aligned with them: the score bar's stars sit at their fractions of the
        // bar, so a third star at 0.9 reaches its right end and anything beside the bar would cover it.
        const float coinsRight = -Margin - 160 - 140 + 125;
        // Centre is -223 - 85 = -308, so the 170-wide pill ends at -223 like the coins. It lies 92
        // lower, which leaves 16 pixels between the two 76-high pills.
        var keys = Centered("Keys", root, TopRight, new Vector2(coinsRight - 85, RowY + 12 - 92), new Vector2(170, 76));
        var badge = Centered("Badge", keys.transform, Center, Vector2.Zero, new Vector2(170, 76));
        Sprite(badge, HudRecipes.Pill, sliced: true);
        Sprite(Centered("Icon", badge.transform, Left, new Vector2(6, 0), new Vector2(88, 88)), "Icon/Key");
        hud.txtKeyCollected = Label(Centered("Count", badge.transform, Center, new Vector2(18, 0), new Vector2(90, 70)), "0", UiPalette.Hud, TextAlign.Right, 46);
        // Only the inner badge is hidden. The outer rect stays active and is what keyCollected
        // holds, so the pickup anchor has a target before the first key shows.
        badge.sceneObject.SetActive(false);
        hud.keyCollected = keys;
    }

    /// <summary>
    /// The handlers look up PlayerMovement.instance at each press and release, so the HUD can be
    /// built before the ball exists and a press without one does nothing. Hiding Controls during a
    /// press still ends it, since HoldButton releases in OnDisable.
    /// </summary>
    private static void BuildControls(UIGameController hud, Transform root)
    {
        var controls = UiBuilder.CreateStretched("Controls", root);
        hud.controls = controls.sceneObject;
        HoldControl(controls.transform, "Left", BottomLeft, new Vector2(Margin + 100, Margin + 106), 200, "Blue", "Icon/ArrowLeft",
            () => PlayerMovement.instance?.Move(-1), () => PlayerMovement.instance?.MoveExit());
        HoldControl(controls.transform, "Right", BottomLeft, new Vector2(Margin + 100 + 236, Margin + 106), 200, "Blue", "Icon/ArrowRight",
            () => PlayerMovement.instance?.Move(1), () => PlayerMovement.instance?.MoveExit());
        HoldControl(controls.transform, "Jump", BottomRight, new Vector2(-Margin - 116, Margin + 122), 232, "Green", "Icon/ArrowUp",
            () => PlayerMovement.instance?.JumpEnter(), () => PlayerMovement.instance?.JumpExit());
        controls.sceneObject.SetActive(false);
    }

    private static void HoldControl(Transform parent, string name, Vector2 anchor, Vector2 at, float side, string colour, string icon,
        Action press, Action release)
    {
        // Keeps the 120 by 128 proportions of the button art: a side of 200 gives a height of
        // about 213.
        var rt = Centered(name, parent, anchor, at, new Vector2(side, side * 128f / 120f));
        var image = Sprite(rt, $"UI/RoundButton/{colour}/Normal", tint: Color.white.WithAlpha(0.82f));
        // Pointer events reach HoldButton only if this image can be hit by a raycast.
        image.raycastTarget = true;
        // Raised by 5% of the side (10 pixels at 200) from the centre of the taller-than-wide
        // button.
        Sprite(Centered("Icon", rt.transform, Center, new Vector2(0, side * 0.05f), new Vector2(side * 0.58f, side * 0.58f)), icon);
        var hold = rt.sceneObject.AddComponent<HoldButton>();
        hold.onPress = press;
        hold.onRelease = release;
    }

    /// <summary>
    /// Built after the other regions, so the message draws over them; the text box leaves 60 pixels
    /// free at each side and 30 above and below.
    /// </summary>
    private static void BuildLoadError(UIGameController hud, Transform root)
    {
        var panel = Centered("LoadError", root, Center, Vector2.Zero, new Vector2(1300, 460));
        Sprite(panel, "UI/PanelDark", sliced: true);
        var text = Label(Centered("Message", panel.transform, Center, Vector2.Zero, new Vector2(1180, 400)), "", UiPalette.Hud, TextAlign.Center, 34);
        text.wrap = true;
        hud.txtLoadError = text;
        hud.loadErrorPanel = panel.sceneObject;
        panel.sceneObject.SetActive(false);
    }

    /// <summary>Keys and hearts picked up in the level fly to world points kept over their counters.</summary>
    private static void AnchorPickupsTo(UIGameController hud)
    {
        // Without a main camera the two static anchors keep whatever value they had.
        if (Camera.main is not { } cam) return;
        foreach (var (name, target) in new[] { ("KeyCounterAnchor", hud.keyCollected), ("HealthAnchor", hud.healthFill?.rectTransform) })
        {
            if (target == null) continue;
            var anchor = new SceneObject(name);
            // As children of the camera the anchors travel with the view, so a pickup's
            // destination follows the HUD while the level scrolls.
            anchor.transform.SetParent(cam.transform, false);
            anchor.AddComponent<WorldAnchor>().target = target;
            // The name picks the static field to set, so a third entry in the list would end up in
            // healthDisplay unless this branch changes too.
            if (name == "KeyCounterAnchor") ScoreObject.keyCounter = anchor.transform;
            else HeartObject.healthDisplay = anchor.transform;
        }
    }
}
