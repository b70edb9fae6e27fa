using System.Numerics;
using Rollbound.Game.Objects;
using Rollbound.Game.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Audio;
using Rollbound.Platform.Rendering;

namespace Rollbound.Game.Enemies;

/// <summary>
/// Base of every enemy and boss: health, the short recovery after a hit (harmless and not hurtable), and
/// death (burst at posBody, score, an optional coin, the object switched off).
/// Subclasses call base.Hurt / base.Die first, then change their look or pick the burst style.
/// </summary>
public abstract class EnemyBase : Component
{
    /// <summary>Seconds an enemy recovers after a hit that did not kill it.</summary>
    public const float RecoverySeconds = 0.1f;

    /// <summary>Remaining health: the number of stomps (damage 1) that kill it.</summary>
    public int totalHealth = 1;
    /// <summary>The enemy's animated body.</summary>
    public BodyRenderer? anim;
    /// <summary>The score record credited at death.</summary>
    public ScoreObject? scoresObject;
    /// <summary>The burst shown where it died; detached from the enemy so it outlives it.</summary>
    public SceneObject? explore;
    /// <summary>Coin template dropped 0.5 units above the enemy at death; may be empty.</summary>
    public SceneObject? coin;
    /// <summary>Where the burst appears (null = the enemy's own position).</summary>
    public Transform? posBody;
    /// <summary>The enemy's hit colliders; empty = every ElementEnemy under it.</summary>
    public ElementEnemy[] elements = [];

    /// <summary>Set once it has died.</summary>
    [NonSerializedState] public bool die;
    /// <summary>Set while it recovers from a hit: hits are ignored and touching it does not hurt the ball.</summary>
    [NonSerializedState] public bool hurt;
    /// <summary>Set once Die has run: overrides return at once when it is set, so a second call shows nothing.</summary>
    [NonSerializedState] public bool deathShown;

    public override void Awake()
    {
        if (elements.Length == 0) elements = GetComponentsInChildren<ElementEnemy>(includeInactive: true);
        foreach (var e in elements) e.Init(this);
        scoresObject ??= GetComponent<ScoreObject>();
        anim ??= GetComponentInChildren<BodyRenderer>(includeInactive: true);
    }

    /// <summary>Takes a hit of dame points; ignored while recovering or once dead.</summary>
    public virtual void Hurt(int dame)
    {
        if (hurt || die) return;
        hurt = true;
        totalHealth -= dame;
        if (totalHealth <= 0)
        {
            die = true;
            Die();
        }
        else
        {
            Helper.StartAction(this, () => { if (!die) hurt = false; }, RecoverySeconds);
        }
        AudioManager.PlaySound(Constants.Audio.SOUND_BOSS_DAMAGE);
        if (!die) EnemyLook.Of(this)?.Hit();
    }

    /// <summary>
    /// Dies now: the burst, the score, the coin, then the object is switched off. Runs once; an override
    /// starts with <c>if (deathShown) return; base.Die();</c> and then picks its burst.
    /// </summary>
    public virtual void Die()
    {
        if (deathShown) return;
        deathShown = true;
        die = true;
        if (explore != null)
        {
            // The burst usually sits under the enemy in its template: lift it out so it survives the enemy.
            var at = (posBody ?? transform).position;
            if (explore.transform.IsChildOf(transform)) explore.transform.SetParent(transform.parent, true);
            explore.transform.position = at;
            explore.SetActive(true);
            explore.GetComponent<EnemyBurst>()?.ShowRemains(anim);
        }
        scoresObject?.SetScore();
        if (coin != null)
        {
            var p = transform.position;
            var dropped = SceneObject.Instantiate(coin, new Vector3(p.X, p.Y + 0.5f, p.Z), transform.parent);
            dropped.SetActive(true);
        }
        sceneObject.SetActive(false);
    }

    /// <summary>The burst's style ("explore1".."explore6"), when the enemy has one.</summary>
    protected void SetBurstTrigger(string trigger) => explore?.GetComponent<EnemyBurst>()?.SetTrigger(trigger);
}
