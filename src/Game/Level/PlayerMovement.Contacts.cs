/*
 * Turns physics contacts into game events by comparing the tag of the touched object. Solid
 * contacts hurt the ball, finish the level or restore its sorting layer; triggers handle the exit,
 * traps, checkpoints, water, kill zones, doors and camera zoom. The flags complete and checkDie
 * gate the events that must not start again or interrupt a death, so their order against the calls
 * that set them matters.
 */
using Rollbound.Game.Enemies;
using Rollbound.Game.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Audio;
using Rollbound.Platform.Physics;
using Rollbound.Platform.Rendering;
using Rollbound.Platform.Tweening;

namespace Rollbound.Game.Level;

// What the ball does when it touches tagged objects.
public sealed partial class PlayerMovement
{
    public override void OnCollisionEnter2D(Collision2D collision)
    {
        var other = collision.collider.sceneObject;
        // An ElementEnemy's own link wins; without one, the nearest EnemyBase up the hierarchy is
        // used.
        var enemy = other.CompareTag(Constants.TAG_ENEMY)
            ? other.GetComponent<ElementEnemy>()?.enemyBase ?? other.GetComponentInParent<EnemyBase>()
            : null;
        if (other.CompareTag(Constants.TAG_CACTUS) || (enemy != null && !enemy.hurt && !LandsOn(collision)))
        {
            // Signed offset from the obstacle, negative when the ball is on its left: ball at 3,
            // cactus at 5 gives -2.
            forward = transform.position.X - other.transform.position.X;
            Hurt(1);
            Impact();
        }
        if (other.CompareTag(Constants.TAG_NEXTLEVEL)) GameController.instance?.FinishLevel();
        // Back in front of the scenery on landing, but not while drowning: the pool's floor is land too,
        // and the sinking ball must stay behind the water.
        if (other.layer == Constants.LAYER.LAND && anim != null && !checkDie) anim.sortingLayerName = Constants.LAYER.PLAYER;
    }

    // Touching an enemy only with the bottom of the ball is a landing on it: the ground sensor stomps it in
    // the same step, and which of the two contacts is reported first must not decide whether it also hurts.
    private bool LandsOn(Collision2D collision)
    {
        // Without contact points a landing can't be shown, so the touch counts as a hit.
        if (collision.contactCount == 0) return false;
        // With borderX 1.1 and the centre at y 2 the limit is 1.5: a contact at 1.4 is a landing,
        // one at 1.6 is not.
        var lowerHalf = transform.position.Y - 0.5f * (borderX - 0.1f);
        foreach (var contact in collision.contacts)
            if (contact.point.Y > lowerHalf) return false;
        return true;
    }

    public override void OnTriggerEnter2D(Collider2D other)
    {
        var obj = other.sceneObject;
        var gc = GameController.instance;

        if (obj.CompareTag(Constants.TAG_COMPLETE) && !complete && !checkDie)
        {
            // Set first, so touching a second exit trigger can't pay the bonus twice.
            complete = true;
            var bonus = MapLevel.instance?.scoreComplete ?? 0;
            GameData.Scores += bonus;
            if (gc != null)
            {
                gc.curScore += bonus;
                LevelHud.SetProcess(gc.curScore);
            }
            _exitRoll = StartRoutine(ExitRoll());
            SetAnim(win, true);
        }
        if (obj.CompareTag(Constants.TAG_TRAP))
        {
            forward = transform.position.X - obj.transform.position.X;
            Hurt(1);
        }
        if (obj.CompareTag(Constants.CHECK_POINT)) PassCheckPoint(obj);
        if (obj.CompareTag(Constants.TAG_WATER) && !checkDie)
        {
            if (anim != null) anim.sortingLayerName = Constants.LAYER.DEFAULT;
            if (gc != null) Health.instance?.LoseHealth(gc.realHealth);
            // checkDie is read again because losing all health may already have started the death.
            if (!checkDie) Die();
            AudioManager.PlaySound("box_drown");
            SetAnim(dieWater, true);
            // The sinking ball gets two seconds on screen; kill zones it meets meanwhile are
            // ignored because checkDie is set.
            Helper.StartAction(this, DieInstant, 2f);
        }
        if (obj.CompareTag(Constants.TAG_DIE) && !checkDie)
        {
            AudioManager.PlaySound("dead");
            DieInstant();
        }
        if (obj.CompareTag(Constants.TAG_DOOR) && !checkDie) EnterDoor(obj.transform);
        if (obj.CompareTag(Constants.TAG_ZOOM_OUT)) Zoom(6f);
        if (obj.CompareTag(Constants.TAG_ZOOM_IN) && Camera.main is { } cam && cam.orthographicSize != 4.5f) Zoom(4.5f);
    }

    private void PassCheckPoint(SceneObject checkPoint)
    {
        GameData.curScoreCheckPoint = GameController.instance?.curScore ?? 0;
        var flag = checkPoint.GetComponentInChildren<Animator>(includeInactive: true);
        if (flag != null) flag.enabled = true;
        // Only the first checkpoint celebrates, so this test must precede setting the flag; later
        // ones still move the respawn point and saved score.
        if (!GameData.checkPoint)
        {
            SetAnim(win, false);
            AudioManager.PlaySound("checkpoint");
        }
        GameData.checkPoint = true;
        GameData.posCheckPoint = checkPoint.transform.position;
        GameData.posRevive = checkPoint.transform.position;
    }

    private static void Zoom(float size)
    {
        if (Camera.main is not { } cam) return;
        // Drop a running zoom first, or two tweens would fight over the camera size.
        Tween.Kill(cam);
        Tween.CameraSize(cam, size, 1f);
    }
}
