using Rollbound.Game.Level;
using Rollbound.Platform;
using InputFacade = Rollbound.Platform.Input.Input;

namespace Rollbound.Game.Scenes;

/// <summary>
/// Keyboard and gamepad to the ball: turns the held direction and jump into PlayerMovement's input
/// operations on their edges, as the on-screen buttons would (press and release, nothing in between).
/// </summary>
public sealed class PlayerInputBinder : Component
{
    public PlayerMovement? player;

    [NonSerializedState] public int direction;
    [NonSerializedState] public bool jumpHeld;

    public override void Update()
    {
        // Frozen play (a popup is open): keys belong to the popup. Changes made meanwhile are caught up on resume.
        if (Time.timeScale == 0f) return;
        var ball = player != null && player.sceneObject.isAlive ? player : PlayerMovement.instance;
        if (ball == null) return;
        var h = InputFacade.horizontal;
        var d = h > 0.2f ? 1 : h < -0.2f ? -1 : 0;
        if (d != direction)
        {
            direction = d;
            if (d != 0) ball.Move(d);
            else ball.MoveExit();
        }
        var jump = InputFacade.jumpHeld;
        if (jump != jumpHeld)
        {
            jumpHeld = jump;
            if (jump) ball.JumpEnter();
            else ball.JumpExit();
        }
    }
}
