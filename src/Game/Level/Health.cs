using Rollbound.Game.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Tweening;

namespace Rollbound.Game.Level;

/// <summary>
/// Health points grouped into lives: a hit costs points, an emptied life kills the ball and spends a
/// stored life; the numbers live on the GameController.
/// </summary>
public sealed class Health : Component
{
    public static Health? instance;

    /// <summary>Fill of the bar 0..1 as shown (tweened).</summary>
    [NonSerializedState] public float fill = 1f;
    [NonSerializedState] public int shownLife;

    public override void Awake()
    {
        if (instance == null || !instance.sceneObject.isAlive) instance = this;
    }

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    private static GameController? Gc => GameController.instance;

    public void UpdateHealth()
    {
        if (Gc is not { } gc) return;
        gc.realLife = GameData.Life;
        shownLife = gc.realLife;
        fill = MathF.Min(1f, gc.realHealth / 3f);
        Show();
    }

    public void LoseHealth(int dame)
    {
        if (Gc is not { } gc || gc.realHealth <= 0) return;
        gc.realHealth -= dame;
        if (gc.realHealth <= 0)
        {
            gc.realLife -= 1;
            // Lives never go below 0, whatever path led here.
            if (!GameData.UnlimitedLife && GameData.Life > 0) GameData.Life -= 1;
            PlayerMovement.instance?.Die();
            if (gc.realLife > 0) gc.realHealth = GameData.healthPerLife;
        }
        SetHealth();
    }

    public void SetHealth()
    {
        if (Gc is not { } gc) return;
        Tween.Kill(this);
        var perLife = Math.Max(1, GameData.healthPerLife);
        var r = ((gc.realHealth % perLife) + perLife) % perLife;
        var healthInLife = perLife - r;
        Tween.To(() => fill, v => { fill = v; Show(); }, (float)r / perLife, 0.2f)
            .SetTarget(this)
            .OnComplete(() => ResetHealth(healthInLife));
    }

    public void ResetHealth(int healthInLife)
    {
        if (Gc is not { } gc || healthInLife != GameData.healthPerLife) return;
        shownLife = gc.realLife;
        if (gc.realHealth > 0) fill = 1f;
        Show();
    }

    private void Show() => LevelHud.current?.UpdateHealthDisplay(shownLife, fill);
}
