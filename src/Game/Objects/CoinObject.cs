/*
 * Handles the ball touching a coin along one of two paths. A plain coin is collected at once,
 * while a video coin passes Collect to PickUps.OfferVideo as a callback. Collect updates the
 * counts and the score, then deactivates the object.
 */
using Rollbound.Game.Level;
using Rollbound.Game.Progress;
using Rollbound.Game.Services;
using Rollbound.Platform;
using Rollbound.Platform.Audio;
using Rollbound.Platform.Physics;

namespace Rollbound.Game.Objects;

/// <summary>A coin: pays when the ball touches it; a video coin pays only after a rewarded video.</summary>
public sealed class CoinObject : Component
{
    public int coins = 1;
    public ScoreObject? score;
    public bool canAds;
    public SceneObject? notVideo;
    /// <summary>Once taken, stays gone in later attempts of the level.</summary>
    public bool itemCoins;

    [NonSerializedState] public bool activeObject;
    [NonSerializedState] public bool noRewardedVideoLogged;

    /// <summary>
    /// A score assigned beforehand is kept; if none is found either, the coin still pays but adds
    /// no score.
    /// </summary>
    public override void Awake() => score ??= GetComponent<ScoreObject>();

    public override void OnEnable()
    {
        noRewardedVideoLogged = false;
        if (!canAds) coins *= 2;
    }

    public override void OnTriggerEnter2D(Collider2D other)
    {
        // While activeObject is true, further touches are ignored; only the setter handed to
        // OfferVideo changes it here.
        if (activeObject || !PlayerMovement.IsBall(other)) return;
        if (!canAds)
        {
            Collect();
            // Stored under the score's objectId, so a coin without a ScoreObject is not recorded.
            if (itemCoins && score != null) GameData.SetEatHeartLevel(score.objectId, GameData.selectedLevel, 1);
            return;
        }
        PickUps.OfferVideo(this, "gameplay_coin", notVideo, () => noRewardedVideoLogged, v => noRewardedVideoLogged = v,
            v => activeObject = v, Collect);
    }

    private void Collect()
    {
        AudioManager.PlaySound("coin");
        if (!canAds) GameData.Coins += coins;
        ProgressAnalytics.EarnCurrency("ingame_coin_object", ResourceType.Coin, coins);
        GameData.curCoins += coins;
        score?.SetScore();
        sceneObject.SetActive(false);
    }
}
