using System.Numerics;
using Rollbound.Game.Art;
using Rollbound.Platform;
using Rollbound.Platform.UI;
using static Rollbound.Game.Screens.ScreenWidgets;

namespace Rollbound.Game.Screens;

/// <summary>A loading bar (track, horizontal fill) with a marker that rides on the fill's end.</summary>
public sealed class LoadingBar : Component
{
    public Image? fill;
    public RectTransform? marker;
    /// <summary>Bar width in reference pixels; the marker travels from its start x by progress times this.</summary>
    public float width;
    [NonSerializedState] public float startX;
    [NonSerializedState] public float progress;

    public override void Awake()
    {
        if (marker != null) startX = marker.anchoredPosition.X;
    }

    /// <summary>Shows progress 0..1.</summary>
    public void Set(float value)
    {
        progress = Math.Clamp(value, 0f, 1f);
        if (fill != null) fill.fillAmount = progress;
        if (marker != null) marker.anchoredPosition = new Vector2(startX + progress * width, marker.anchoredPosition.Y);
    }

    /// <summary>Builds a bar of width px centred at position, its marker showing sprite.</summary>
    public static LoadingBar Build(Transform parent, Vector2 anchor, Vector2 position, float width, string markerSprite)
    {
        var bar = Centered("LoadingBar", parent, anchor, position, new Vector2(width, 64));
        Sprite(bar, HudRecipes.BarTrack, sliced: true);
        var fill = Sprite(UiBuilder.CreateStretched("Fill", bar.transform), HudRecipes.ScoreFill, sliced: true);
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0f;
        var marker = Centered("Marker", bar.transform, Left, new Vector2(0, 8), new Vector2(104, 104));
        Sprite(Centered("Ring", marker.transform, Center, Vector2.Zero, new Vector2(104, 104)), HudRecipes.PortraitRing);
        Sprite(Centered("Face", marker.transform, Center, Vector2.Zero, new Vector2(86, 86)), markerSprite);
        bar.sceneObject.SetActive(false);
        var component = bar.sceneObject.AddComponent<LoadingBar>();
        component.fill = fill;
        component.marker = marker;
        component.width = width;
        bar.sceneObject.SetActive(true);
        return component;
    }
}
