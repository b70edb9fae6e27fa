using System.Numerics;
using Rollbound.Game.Art;
using Rollbound.Platform;
using Rollbound.Platform.UI;

namespace Rollbound.Game.Screens;

/// <summary>
/// One friendly line across the bottom of the screen (a save that had to be restored, say), above every
/// scene and popup; it fades after a few seconds of real time and survives scene loads meanwhile.
/// </summary>
public sealed class PlayerNotice : Component
{
    /// <summary>Seconds the line stays fully visible before it fades.</summary>
    public float holdSeconds = 8f;
    public float fadeSeconds = 1.5f;

    private Graphic[] _parts = [];
    private float[] _alphas = [];
    private float _shownFor;

    /// <summary>The text of the notice on screen, or null when none is showing.</summary>
    public static string? current { get; private set; }

    /// <summary>Shows line: a catalogue term (translated, and again on a language change) or a text already written out.</summary>
    public static PlayerNotice Show(string line)
    {
        var canvas = UiBuilder.CreateCanvas("PlayerNotice", sortingOrder: 1000, sortingLayer: Platform.Rendering.SortingLayers.Popup);
        SceneObject.DontDestroyOnLoad(canvas.sceneObject);
        // Along the bottom: the HUD owns the top edge.
        var bar = ScreenWidgets.Rect("Bar", canvas.transform, ScreenWidgets.Bottom, new Vector2(0, 32), new Vector2(1500, 72));
        var back = UiBuilder.AddImage(bar, new Color(0.11f, 0.13f, 0.2f, 0.86f));
        back.raycastTarget = false;
        var label = ScreenWidgets.Label(ScreenWidgets.Rect("Line", bar.transform, ScreenWidgets.Center, Vector2.Zero, new Vector2(1460, 64)),
            line, UiPalette.Hud, size: 30);
        label.raycastTarget = false;
        var notice = canvas.sceneObject.AddComponent<PlayerNotice>();
        notice._parts = [back, label];
        notice._alphas = [back.alpha, label.alpha];
        current = label.text;
        return notice;
    }

    public override void Update()
    {
        _shownFor += Time.unscaledDeltaTime;
        var fade = Math.Clamp((_shownFor - holdSeconds) / Math.Max(0.01f, fadeSeconds), 0f, 1f);
        for (var i = 0; i < _parts.Length; i++) _parts[i].alpha = _alphas[i] * (1f - fade);
        if (fade >= 1f)
        {
            current = null;
            SceneObject.Destroy(sceneObject);
        }
    }
}
