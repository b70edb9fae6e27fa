/*
 * Stacks a skin's sprites as child images of the ball and animates them each frame. Enabling
 * subscribes to selection changes and applies the current skin at once, and disabling
 * unsubscribes. Both that path and direct calls go through SetSkin, which rebuilds the children
 * and keeps the eyes image that Update needs for blinking. Hop and blink run on unscaled time, so
 * they go on while Time.timeScale is 0.
 */
using System.Numerics;
using Rollbound.Game.Art;
using Rollbound.Game.Progress;
using Rollbound.Platform;
using Rollbound.Platform.UI;

namespace Rollbound.Game.Screens;

/// <summary>
/// A character on a menu screen: the skin's ball layers stacked as images, hopping gently, squashing when it
/// lands and blinking now and then. Follows the selected character unless a skin is set.
/// </summary>
public sealed class UiCharacter : Component
{
    public RectTransform? ball, shadow;
    /// <summary>Ball diameter in reference pixels.</summary>
    public float diameter = 200;
    /// <summary>Seconds per hop; 0 = stand still.</summary>
    public float hopSeconds = 1.1f;
    /// <summary>Follow GameData's selected character.</summary>
    public bool followSelected = true;

    [NonSerializedState] public string skin = "";
    private Image? _eyes;
    private float _phase, _nextBlink = 2.5f, _blinkUntil;
    private Vector2 _restPosition;

    public override void OnEnable()
    {
        if (followSelected)
        {
            GameData.selectedCharacterChanged += OnSelectedChanged;
            OnSelectedChanged();
        }
        if (ball != null) _restPosition = ball.anchoredPosition;
    }

    public override void OnDisable()
    {
        if (followSelected) GameData.selectedCharacterChanged -= OnSelectedChanged;
    }

    private void OnSelectedChanged() => SetSkin(CharacterArt.SkinOfSelected());

    /// <summary>Rebuilds the layers for a skin ("Color").</summary>
    public void SetSkin(string skinName)
    {
        // Without a ball the name is not stored, so a later call with the same name can still
        // build the layers.
        if (ball == null || skinName == skin) return;
        skin = skinName;
        for (var i = ball.transform.childCount - 1; i >= 0; i--) SceneObject.Destroy(ball.transform.GetChild(i).sceneObject);
        // The old eyes image has just been destroyed, so Update must not write to it.
        _eyes = null;
        SkinDefinition? definition = null;
        try { definition = GameArtSetup.content.Skin(skinName); }
        catch (Exception ex) when (ex is KeyNotFoundException or InvalidOperationException)
        {
            Debug.Log("menu character: " + ex.Message);
        }
        // An unknown skin falls back to one portrait image; with no eyes layer it hops but does
        // not blink.
        if (definition == null)
        {
            AddLayer("Portrait", BallLayers.Portrait(skinName), 0.62f);
            return;
        }
        foreach (var layer in BallLayers.For(definition))
        {
            var image = AddLayer(layer.Group.ToString(), layer.Sprite, 1f);
            if (layer.Group == BallLayerGroup.Eyes) _eyes = image;
        }
    }

    private Image AddLayer(string name, string sprite, float fraction)
    {
        // Sized from the ball's own rectangle, not from diameter, which only scales the hop
        // height.
        var size = ball!.sizeDelta * fraction;
        var rt = ScreenWidgets.Centered(name, ball.transform, ScreenWidgets.Center, Vector2.Zero, size);
        return ScreenWidgets.Sprite(rt, sprite);
    }

    public override void Update()
    {
        if (ball == null) return;
        var dt = Time.unscaledDeltaTime;
        var now = (float)Time.unscaledTime;
        if (hopSeconds > 0)
        {
            _phase = (_phase + dt / hopSeconds) % 1f;
            // Up and down on a parabola, a quick squash at the bottom.
            var air = 4f * _phase * (1f - _phase);
            // Mid-hop, at phase 0.5, air is 1, so a diameter of 200 rises 44 pixels.
            var height = diameter * 0.22f * air;
            ball.anchoredPosition = _restPosition + new Vector2(0, height);
            // At phase 0 the ball is 0.88 high and 1.12 wide, easing back to 1 by phase 0.12.
            var squash = _phase < 0.12f ? 1f - 0.12f * (1f - _phase / 0.12f) : 1f;
            ball.transform.localScale = new Vector3(2f - squash, squash, 1f);
            if (shadow != null) shadow.transform.localScale = new Vector3(1f - 0.3f * air, 1f - 0.3f * air, 1f);
        }
        if (_eyes == null) return;
        if (now >= _nextBlink)
        {
            _blinkUntil = now + 0.14f;
            // The fraction of the scaled time varies the gap between blinks, from 2.2 to under 4.6
            // seconds.
            _nextBlink = now + 2.2f + 2.4f * ((now * 7.31f) % 1f);
        }
        _eyes.sprite = BallLayers.Eyes(now < _blinkUntil ? "Closed" : BallLayers.DefaultEyes);
    }
}
