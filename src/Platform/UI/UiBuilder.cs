using System.Numerics;

namespace Rollbound.Platform.UI;

/// <summary>
/// Short-hands for building UI in code (screens served by C# builders, tests, the drop-down list).
/// Positions and sizes are reference pixels; anchors 0..1 with (0,0) the parent's bottom-left.
/// </summary>
public static class UiBuilder
{
    /// <summary>A root canvas on its own scene object.</summary>
    public static Canvas CreateCanvas(string name, int sortingOrder = 0, string sortingLayer = "UI")
    {
        var obj = new SceneObject(name);
        obj.AddComponent<RectTransform>();
        var canvas = obj.AddComponent<Canvas>();
        canvas.sortingLayerName = sortingLayer;
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>
    /// A rectangle anchored to one point of its parent with the pivot at the same point, so (1,1) with
    /// position (-20,-20) sits 20 pixels in from the top-right corner.
    /// </summary>
    public static RectTransform CreateRect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = NewChild(name, parent);
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.pivot = anchor;
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return rt;
    }

    /// <summary>A rectangle covering its whole parent.</summary>
    public static RectTransform CreateStretched(string name, Transform parent)
    {
        var rt = NewChild(name, parent);
        rt.Stretch();
        return rt;
    }

    public static Image AddImage(RectTransform rt, Color color, string? sprite = null)
    {
        var image = rt.sceneObject.AddComponent<Image>();
        image.color = color;
        image.sprite = sprite;
        return image;
    }

    public static Text AddText(RectTransform rt, string text, float size, Color color, TextAlign align = TextAlign.Center)
    {
        var label = rt.sceneObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.color = color;
        label.alignment = align;
        return label;
    }

    /// <summary>A button with a background image and a stretched label child.</summary>
    public static Button CreateButton(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size,
        string label, Color background, Action? onClick = null)
    {
        var rt = CreateRect(name, parent, anchor, position, size);
        AddImage(rt, background).cornerRadius = MathF.Min(size.X, size.Y) * 0.2f;
        var button = rt.sceneObject.AddComponent<Button>();
        if (label.Length > 0) AddText(CreateStretched("Label", rt.transform), label, size.Y * 0.45f, Color.white);
        if (onClick != null) button.onClick.AddListener(onClick);
        return button;
    }

    private static RectTransform NewChild(string name, Transform parent)
    {
        var obj = new SceneObject(name);
        obj.transform.SetParent(parent, false);
        return obj.AddComponent<RectTransform>();
    }
}
