using Rollbound.Game.Level;
using Rollbound.Game.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Rendering;

namespace Rollbound.Game.Enemies;

/// <summary>One look of a burst, picked by its trigger name.</summary>
[Serializable]
public sealed class BurstStyle
{
    /// <summary>"explore1".."explore6".</summary>
    public string trigger = "explore1";
    /// <summary>Particle sprite, e.g. "Particle/Shard".</summary>
    public string sprite = "Particle/Star";
    /// <summary>Palette role of the world the particles take their colour from ("accent", "top", "water"...).</summary>
    public string themeRole = "accent";
    /// <summary>Colour mixed with the world's colour (half and half).</summary>
    public Color color = Color.white;
    public int count = 24;
}

/// <summary>
/// The puff where an enemy died or a bullet hit: when switched on it bursts in the style of the trigger
/// set on it (the first style by default), coloured by the world's palette, then switches itself off.
/// </summary>
public sealed class EnemyBurst : Component
{
    public ParticleEmitter? emitter;
    /// <summary>A second emitter for a flash ring, optional.</summary>
    public ParticleEmitter? ring;
    public List<BurstStyle> styles = new();
    /// <summary>A body that plays the dead enemy's last moments (its skin, mirrored like it), optional.</summary>
    public BodyRenderer? remains;
    public string deathAnimation = "death";
    /// <summary>Seconds until it switches itself off.</summary>
    public float lifeSeconds = 1.6f;

    [NonSerializedState] public string? trigger;
    [NonSerializedState] public string? playedStyle;
    /// <summary>Bursts played so far.</summary>
    [NonSerializedState] public int bursts;
    private bool _pending;
    private float _age;

    /// <summary>Picks the style of the burst; set in the same frame it is switched on, or later to burst again.</summary>
    public void SetTrigger(string name)
    {
        trigger = name;
        _pending = true;
    }

    /// <summary>Shows the enemy's own body popping, where the enemy stood.</summary>
    public void ShowRemains(BodyRenderer? source)
    {
        if (remains == null || source == null) return;
        remains.body = source.body;
        remains.skinName = source.skinName;
        remains.flipX = source.flipX;
        var t = source.transform;
        remains.transform.position = t.position;
        remains.transform.eulerAngleZ = t.eulerAngleZ;
        var s = t.lossyScale;
        remains.transform.localScale = new System.Numerics.Vector3(s.X, s.Y, 1);
        remains.sceneObject.SetActive(true);
        remains.SetAnimation(deathAnimation, false);
    }

    public override void OnEnable()
    {
        _pending = true;
        _age = 0;
    }

    public override void OnDisable()
    {
        trigger = null;
        remains?.sceneObject.SetActive(false);
    }

    public override void Update()
    {
        if (_pending) Burst();
        _age += Time.deltaTime;
        if (_age >= lifeSeconds) sceneObject.SetActive(false);
    }

    private void Burst()
    {
        _pending = false;
        var style = styles.Find(s => s.trigger == trigger) ?? (styles.Count > 0 ? styles[0] : null);
        playedStyle = style?.trigger;
        bursts++;
        if (emitter != null)
        {
            if (style != null)
            {
                var theme = ThemePalette.ThemeOf(MapLevel.instance?.theme ?? 0, GameData.selectedLevel);
                var world = ThemePalette.Get(theme, style.themeRole, style.color);
                var c = Color.Lerp(world, style.color, 0.5f);
                emitter.sprite = style.sprite;
                emitter.startColor = c;
                emitter.endColor = new Color(c.r, c.g, c.b, 0);
            }
            emitter.Clear();
            emitter.Play();
            emitter.Emit(style?.count ?? 20);
        }
        if (ring != null)
        {
            ring.Clear();
            ring.Play();
            ring.Emit(1);
        }
    }
}
