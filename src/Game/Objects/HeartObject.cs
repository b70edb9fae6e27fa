/*
 * Pays out a heart touched by the ball, as either a life or a larger coin reward. A free heart is
 * collected on touch, while one with canAds set goes through PickUps.OfferVideo, which calls
 * CollectedHeart after a completed video. CollectedHeart picks the reward from the controller's
 * realLife, books the coins and hides the object. The life counts at once; FlyHeart only holds
 * back the display update until the heart lands.
 */
using Rollbound.Game.Level;
using Rollbound.Game.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Audio;
using Rollbound.Platform.Physics;
using Rollbound.Platform.Rendering;
using Rollbound.Platform.Tweening;

namespace Rollbound.Game.Objects;

/// <summary>A heart: a life, or ten times its coins and its points when the attempt already counts 4 lives.</summary>
public sealed class HeartObject : Component
{
    public int coins = 20;
    public TextRenderer? txtCoins;
    public ScoreObject? score;
    public bool canAds;
    /// <summary>The heart that flies to the HUD's health display.</summary>
    public SceneObject? heartAnim;
    public SceneObject? notVideo;

    /// <summary>Where a flying heart lands (the HUD health display), set by the HUD.</summary>
    public static Transform? healthDisplay;

    [NonSerializedState] public int startCoins;
    [NonSerializedState] public bool activeObject;
    [NonSerializedState] public bool noRewardedVideoLogged;

    public override void Awake() => score ??= GetComponent<ScoreObject>();
    public override void OnEnable() => noRewardedVideoLogged = false;

    public override void Start()
    {
        if (txtCoins != null) txtCoins.text = "+" + coins;
        startCoins = coins;
    }

    public override void OnTriggerEnter2D(Collider2D other)
    {
        // activeObject is true while a video is pending, so another touch cannot start a second
        // offer.
        if (activeObject || !PlayerMovement.IsBall(other)) return;
        if (!canAds) { CollectedHeart(); return; }
        PickUps.OfferVideo(this, "gameplay_heart", notVideo, () => noRewardedVideoLogged, v => noRewardedVideoLogged = v,
            v => activeObject = v, CollectedHeart);
    }

    public void CollectedHeart()
    {
        var gc = GameController.instance;
        // Without a controller the life branch runs. At the maximum, the default 20 coins become
        // 200.
        if (gc != null && gc.realLife == GameData.maxRealLifes)
        {
            coins *= 10;
            if (txtCoins != null) txtCoins.text = "+" + coins;
            score?.SetScore();
        }
        else
        {
            coins = startCoins;
            GameData.Life += 1;
            FlyHeart();
        }
        GameData.Coins += coins;
        GameData.curCoins += coins;
        ProgressAnalytics.EarnCurrency("ingame_heart_object", ResourceType.Coin, coins);
        sceneObject.SetActive(false);
        // Only hearts collected without a video are recorded for the level, under the id held by
        // score.
        if (!canAds && score != null) GameData.SetEatHeartLevel(score.objectId, GameData.selectedLevel, 1);
        AudioManager.PlaySound("key_taken");
    }

    private void FlyHeart()
    {
        if (heartAnim == null || healthDisplay == null)
        {
            Health.instance?.UpdateHealth();
            return;
        }
        var fly = heartAnim;
        // Under the new parent, local zero is the display's own origin, and hiding the pick-up no
        // longer affects the flying heart.
        fly.transform.SetParent(healthDisplay, true);
        fly.SetActive(true);
        Tween.LocalMove(fly.transform, System.Numerics.Vector3.Zero, 1.5f).SetEase(Ease.Linear).OnComplete(() =>
        {
            Health.instance?.UpdateHealth();
            fly.SetActive(false);
        });
    }
}
