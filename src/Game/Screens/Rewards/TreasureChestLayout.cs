/*
 * Builds the treasure popup's object tree in code and returns its root. Build makes the shell with
 * a PopupTreasureChest on it, then stores each widget in that box's public fields and wires the
 * buttons to its methods, so the box finds everything it drives already in place. Chest builds one
 * chest, its gift hidden, and runs once per chest inside Build. The chests must be in box.chests
 * before the focus list is made at the end, because that list is read from them.
 */
using System.Numerics;
using Rollbound.Game.Art;
using Rollbound.Platform;
using Rollbound.Platform.Localization;
using Rollbound.Platform.UI;
using static Rollbound.Game.Screens.ScreenWidgets;

namespace Rollbound.Game.Screens.Rewards;

/// <summary>The treasure popup: balances, the keys held, ten chests in two rows, and the offers below.</summary>
public static class TreasureChestLayout
{
    // Catalogue terms of the box's texts.
    public const string TextTitle = "treasure_chests";
    public const string TextTap = "tap_chest_to_open";
    /// <summary>
    /// Shared by two labels on the same button; Build gives each its own "count" parameter, so the
    /// text must keep that parameter.
    /// </summary>
    public const string TextGetKeys = "get_keys";
    public const string TextNoThanks = "no_thanks";
    public const string TextContinue = "continue";
    public const string TextNoVideo = "no_break_ready";

    public static SceneObject Build()
    {
        var box = BoxShell.Create<PopupTreasureChest>("PopupTreasureChest", new Vector2(1400, 920), TextTitle, out var panel, out _);
        var p = panel.transform;
        box.txtCoins = RewardWidgets.Balance("Coins", p, TopLeft, new Vector2(170, -120), "Icon/Coin", out var coins);
        box.imgcoins = coins;
        box.txtGems = RewardWidgets.Balance("Gems", p, TopRight, new Vector2(-170, -120), "Icon/Gem", out var gems);
        box.imgGem = gems;

        // Icons are placed relative to this holder, so moving it moves the whole row.
        var keys = Centered("Keys", p, Top, new Vector2(0, -210), new Vector2(420, 90));
        // Subtracting 1.5 centres a row of four: i = 0, 1, 2, 3 gives x = -150, -50, 50, 150. A
        // different KEY_ICONS needs a different offset to stay centred.
        for (var i = 0; i < PopupTreasureChest.KEY_ICONS; i++)
            box.imgKeys.Add(Sprite(Centered("Key" + i, keys.transform, Center, new Vector2((i - 1.5f) * 100, 0), new Vector2(86, 86)), "Icon/Key"));

        for (var i = 0; i < PopupTreasureChest.MAX_CHESTS; i++)
        {
            // Five columns, 245 apart, around the middle: i % 5 - 2 runs from -2 to 2, so x runs
            // from -490 to 490. Chests 0 to 4 take the upper row at y 40, the rest the lower at
            // -190; chest 7 gives 7 % 5 - 2 = 0 and lands at (0, -190). An eleventh chest would
            // cover chest 5.
            var at = new Vector2((i % 5 - 2) * 245, i < 5 ? 40 : -190);
            box.chests.Add(Chest(p, box, i, at));
        }

        box.txtTapToChest = Label(Centered("Tap", p, Bottom, new Vector2(0, 120), new Vector2(1100, 60)), TextTap, UiPalette.Body, TextAlign.Center, 40).sceneObject;
        var getMore = RewardWidgets.VideoButton("GetMore", p, Bottom, new Vector2(-180, 110), new Vector2(400, 130), "Orange", TextGetKeys, box.GetMoreKey, out _);
        box.getMore = getMore.sceneObject;
        // Depends on the child path that VideoButton builds; if those names change, Find has
        // nothing to return and the build fails here.
        var label = getMore.transform.Find("Face/Label")!.sceneObject;
        box.threeKeys = label;
        label.GetComponent<LocalizedText>()!.SetParameter("count", PopupTreasureChest.FIRST_VIDEO_KEYS);
        // A twin of the button's own label, with its parent, position, size and font size copied
        // so both texts fall on the same spot. Only the count differs, and the box keeps both
        // objects to switch between them.
        var four = Label(Centered("Four", label.transform.parent!, Center, label.GetComponent<RectTransform>()!.anchoredPosition, label.GetComponent<RectTransform>()!.sizeDelta),
            TextGetKeys, UiPalette.Button, TextAlign.Center, label.GetComponent<Text>()!.fontSize);
        four.GetComponent<LocalizedText>()!.SetParameter("count", PopupTreasureChest.LATER_VIDEO_KEYS);
        box.fourkeys = four.sceneObject;
        box.btnNoThanks = TextButton("NoThanks", p, Bottom, new Vector2(220, 110), new Vector2(320, 130), "Blue", TextNoThanks, null, box.NoThanksClick).sceneObject;
        // The box holds this container, not the button inside it, so hiding or showing the
        // container takes the button along. It overlaps the places of both GetMore and NoThanks.
        var cont = Centered("ContinueContainer", p, Bottom, new Vector2(0, 110), new Vector2(400, 140));
        TextButton("Continue", cont.transform, Center, Vector2.Zero, new Vector2(380, 130), "Green", TextContinue, "Icon/Play", box.ContinueClick);
        box.objContinueContainer = cont.sceneObject;
        var notVideo = Centered("NoVideo", p, Bottom, new Vector2(0, 230), new Vector2(900, 70));
        Sprite(notVideo, "UI/PanelDark", sliced: true);
        Label(Centered("Text", notVideo.transform, Center, Vector2.Zero, new Vector2(860, 56)), TextNoVideo, UiPalette.Hud, TextAlign.Center, 34);
        box.notVideo = notVideo.sceneObject;
        box.fxLayer = box.sceneObject.GetComponent<RectTransform>();
        // Chests come first, in index order, then the offers. The continue button is looked up
        // inside its container because only the container was kept.
        FocusKeeper.Add(box, [.. box.chests.Select(c => c.button), getMore, cont.sceneObject.GetComponentInChildren<Selectable>()]);
        return box.sceneObject;
    }

    /// <summary>
    /// The image, button and ChestElement all sit on one object, so the whole chest picture is the
    /// click target.
    /// </summary>
    private static ChestElement Chest(Transform parent, PopupTreasureChest box, int index, Vector2 at)
    {
        var rt = Centered("Chest" + index, parent, Center, at, new Vector2(210, 190));
        var chest = rt.sceneObject.AddComponent<ChestElement>();
        var image = UiBuilder.AddImage(rt, Color.white, RewardRecipes.Chest);
        chest.chestImage = image;
        var button = rt.sceneObject.AddComponent<Button>();
        button.targetGraphic = image;
        // An opened chest stays in full colour: it shows its prize, it is not "disabled".
        button.transition = SelectableTransition.None;
        button.pressedScale = 0.92f;
        button.focusSprite = FocusRecipes.Round;
        button.focusPadding = FocusRecipes.Padding;
        // The handler captures this chest's element, so OpenChest receives the clicked chest
        // itself and needs no index.
        button.onClick.AddListener(() => box.OpenChest(chest));
        chest.button = button;
        var gift = Centered("Gift", rt.transform, Center, new Vector2(0, 30), new Vector2(200, 200));
        // The icon and the character share one position, so only one of them should be visible for
        // a given prize. The coin is just the starting sprite.
        chest.icon = Sprite(Centered("Icon", gift.transform, Center, new Vector2(0, 20), new Vector2(110, 110)), "Icon/Coin");
        chest.character = MenuWidgets.Character("Character", gift.transform, Center, new Vector2(0, 20), 90);
        chest.character.followSelected = false;
        chest.txtNumber = Label(Centered("Number", gift.transform, Center, new Vector2(0, -60), new Vector2(200, 56)), "", UiPalette.Hud, TextAlign.Center, 44);
        chest.gift = gift.sceneObject;
        // Hidden only after its children are built and stored in the element, so they can be
        // filled before the gift is shown.
        gift.sceneObject.SetActive(false);
        return chest;
    }
}
