using System.Numerics;
using Rollbound.Game.Art;
using Rollbound.Platform;
using Rollbound.Platform.Localization;
using Rollbound.Platform.Rendering.Art;
using Rollbound.Platform.UI;

namespace Rollbound.Game.Screens;

/// <summary>
/// The screens' building blocks in the UI kit's style: labels in the palette's text styles, sprite images,
/// glossy buttons with hover and pressed looks, round icon buttons, the dimmed backdrop and the popup panel.
/// Positions and sizes are reference pixels (1080 rows); anchors 0..1 from the parent's bottom-left.
/// </summary>
public static class ScreenWidgets
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);

    public static Color ToColor(ArtColor c) => new(c.R, c.G, c.B, c.A);

    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size) =>
        UiBuilder.CreateRect(name, parent, anchor, position, size);

    /// <summary>A rectangle centred on a point of its parent (pivot in the middle).</summary>
    public static RectTransform Centered(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = UiBuilder.CreateRect(name, parent, anchor, position, size);
        rt.pivot = Center;
        rt.anchoredPosition = position;
        return rt;
    }

    public static Image Sprite(RectTransform rt, string sprite, bool sliced = false, Color? tint = null)
    {
        var image = UiBuilder.AddImage(rt, tint ?? Color.white, sprite);
        image.sliced = sliced;
        image.raycastTarget = false;
        return image;
    }

    public static Text Label(RectTransform rt, string text, UiPalette.TextStyle style, TextAlign align = TextAlign.Center,
        float? size = null)
    {
        var label = UiBuilder.AddText(rt, text, size ?? style.Size, ToColor(style.Color), align);
        label.outlineWidth = style.OutlineWidth;
        label.outlineColor = ToColor(style.Outline);
        label.bold = style.OutlineWidth > 0;
        // A catalogue term shows in the current language and follows every change of it.
        if (text.Length > 0 && Translation.Has(text)) rt.sceneObject.AddComponent<LocalizedText>().SetTerm(text);
        return label;
    }

    /// <summary>The bold "Level N" line under a popup's ribbon; the popup fills N in.</summary>
    public static PlaceHolderText LevelHeading(Transform panel, float y = -128, float height = 64, float size = 44)
    {
        var level = Label(Centered("Level", panel, Top, new Vector2(0, y), new Vector2(700, height)), "level_n", UiPalette.Body, TextAlign.Center, size);
        level.bold = true;
        return level.sceneObject.AddComponent<PlaceHolderText>();
    }

    /// <summary>A wide glossy button of the kit ("Green", "Blue", "Orange", "Red", "Purple") with a label and an optional icon.</summary>
    public static Button TextButton(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size,
        string colour, string label, string? icon, Action onClick)
    {
        var rt = Centered(name, parent, anchor, position, size);
        var button = MakeButton(rt, $"UI/Button/{colour}", sliced: true, onClick);
        // The face sits above the lip: content is centred on the face, not on the whole sprite.
        var face = Centered("Face", rt.transform, Center, new Vector2(0, 6), new Vector2(size.X - 40, size.Y - 24));
        var textSize = MathF.Min(UiPalette.Button.Size, size.Y * 0.42f);
        if (icon != null)
        {
            var iconSide = size.Y * 0.56f;
            Sprite(Centered("Icon", face.transform, Left, new Vector2(iconSide * 0.5f + 12, 0), new Vector2(iconSide, iconSide)), icon);
            // The label starts a little right of the icon, so a long caption shrinks rather than runs into it.
            var labelRt = Centered("Label", face.transform, Center, new Vector2(iconSide * 0.5f + 6, 0), new Vector2(size.X - iconSide - 68, size.Y * 0.7f));
            Label(labelRt, label, UiPalette.Button, TextAlign.Center, textSize);
        }
        else Label(Centered("Label", face.transform, Center, Vector2.Zero, face.sizeDelta), label, UiPalette.Button, TextAlign.Center, textSize);
        return button;
    }

    /// <summary>A round glossy button with a white glyph icon.</summary>
    public static Button IconButton(string name, Transform parent, Vector2 anchor, Vector2 position, float side,
        string colour, string icon, Action onClick)
    {
        var rt = Centered(name, parent, anchor, position, new Vector2(side, side * 128f / 120f));
        var button = MakeButton(rt, $"UI/RoundButton/{colour}", sliced: false, onClick);
        Sprite(Centered("Icon", rt.transform, Center, new Vector2(0, side * 0.05f), new Vector2(side * 0.62f, side * 0.62f)), icon);
        return button;
    }

    private static Button MakeButton(RectTransform rt, string spriteBase, bool sliced, Action onClick)
    {
        var image = UiBuilder.AddImage(rt, Color.white, spriteBase + "/Normal");
        image.sliced = sliced;
        var button = rt.sceneObject.AddComponent<Button>();
        button.targetGraphic = image;
        button.transition = SelectableTransition.SpriteSwap;
        button.spriteState = new SpriteState
        {
            highlightedSprite = spriteBase + "/Hover",
            pressedSprite = spriteBase + "/Pressed",
            disabledSprite = spriteBase + "/Disabled",
        };
        button.pressedScale = 0.94f;
        // The focus ring hugs the button's own outline instead of a square frame.
        button.focusSprite = sliced ? FocusRecipes.Wide : FocusRecipes.Round;
        button.focusSliced = sliced;
        button.focusPadding = FocusRecipes.Padding;
        button.onClick.AddListener(onClick);
        Sound.ButtonClickSoundController.AddTo(button);
        return button;
    }

    /// <summary>A full-screen shade behind a popup; it also takes every click meant for what lies under it.</summary>
    public static Image Dim(Transform parent, float alpha = 0.62f)
    {
        var rt = UiBuilder.CreateStretched("Dim", parent);
        // Wider than the view so letterbox bars are shaded too.
        rt.sizeDelta = new Vector2(1200, 600);
        var image = UiBuilder.AddImage(rt, new Color(0.04f, 0.05f, 0.12f, alpha));
        image.raycastTarget = true;
        return image;
    }

    /// <summary>The popup panel with its ribbon title; returns the panel (the box's main panel).</summary>
    public static RectTransform Panel(Transform parent, Vector2 size, string title, out Text titleText)
    {
        var panel = Centered("MainPanel", parent, Center, new Vector2(0, -20), size);
        var bg = UiBuilder.AddImage(panel, Color.white, "UI/Panel");
        bg.sliced = true;
        bg.raycastTarget = true;
        var ribbon = Centered("Ribbon", panel.transform, Top, new Vector2(0, 10), new Vector2(MathF.Min(size.X + 80, 760), 150));
        Sprite(ribbon, "UI/Ribbon", sliced: true);
        titleText = Label(Centered("Title", ribbon.transform, Center, new Vector2(0, 12), new Vector2(ribbon.sizeDelta.X - 200, 96)),
            title, UiPalette.Title, TextAlign.Center, 62);
        return panel;
    }

    /// <summary>A root canvas for a box or the HUD, drawn on the "UI" layer.</summary>
    public static Canvas Canvas(SceneObject root, int sortingOrder)
    {
        root.AddComponent<RectTransform>();
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingLayerName = Platform.Rendering.SortingLayers.UI;
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }
}
