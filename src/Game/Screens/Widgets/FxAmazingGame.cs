using Rollbound.Platform;
using Rollbound.Platform.Content;
using Rollbound.Platform.Physics;

namespace Rollbound.Game.Screens;

/// <summary>
/// A spot in a level that cheers the player on ("Amazing!") the first time the ball rolls through it, after a
/// stretch worth praising. Plays once per copy of the level.
/// </summary>
public sealed class FxAmazingGame : Component
{
    /// <summary>The banner's template (a <see cref="PlayFxUI"/> at its root).</summary>
    public string fx = "Box/FxAmazing";

    [NonSerializedState] public bool playAnim;

    /// <summary>Layer of the ball's foot sensor: the ball, and nothing else, sets the praise off.</summary>
    private const int BallFootLayer = 8;

    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (playAnim || other.sceneObject.layer != BallFootLayer) return;
        playAnim = true;
        if (UIGameController.instance is not { canvasGame: { } canvas, posFxAmazing: { } spot } || !Resources.Exists(fx)) return;
        var banner = Resources.Instantiate(fx, canvas);
        var at = spot.localPosition;
        banner.transform.localPosition = at;
        banner.GetComponent<PlayFxUI>()?.PlayFx(at.X, at.Y);
    }
}
