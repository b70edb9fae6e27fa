using System.Globalization;
using System.Numerics;
using Rollbound.Game.Level;
using Rollbound.Game.Progress;
using Rollbound.Game.Remote;
using Rollbound.Game.Services;
using Rollbound.Platform;
using Rollbound.Platform.Content;
using Rollbound.Platform.Rendering;
using Rollbound.Platform.UI;

namespace Rollbound.Game.Screens;

/// <summary>
/// "Box/PopupBooster": before a boss fight, double health or double damage for coins or a rewarded video.
/// Play waits (time scale 0) until it closes; each boost can be taken once per load of the gameplay scene.
/// </summary>
public sealed class PopupBooster : BaseBox
{
    public const string PlacementHealth = "popup_booster_health";
    public const string PlacementDamage = "popup_booster_damage";
    /// <summary>Seconds the booster effects stay before they are removed.</summary>
    public const float EffectSeconds = 3f;

    public static PopupBooster? instance;
    /// <summary>The level controller it was made for.</summary>
    [NonSerializedState] public GameController? owner;

    public UiCharacter? playerDamage, playerHealth;
    public SceneObject? notVideoDamage, notVideoHealth;
    public Button? btnDamageAds, btnDamageCoins, btnHealthAds, btnHealthCoins;
    public SceneObject? healthAdLoadingSpinnerController, damageAdLoadingSpinnerController;
    public Text? txtCoinsDamge, txtCoinsHealth;
    [NonSerializedState] public bool noDoubleHealthRewardedVideoLogged, noDoubleDamageRewardedVideoLogged;

    public static PopupBooster Setup()
    {
        // A copy made for an earlier load of the gameplay scene (or another run of the game in this process) is not reused.
        if (instance != null && instance.owner != GameController.instance) instance = null;
        var box = BoxSetup.Get(ref instance, Constants.PathTemplates.POPUP_BOOSTER, out _);
        var skin = CharacterArt.SkinOfSelected();
        box.playerDamage?.SetSkin(skin);
        box.playerHealth?.SetSkin(skin);
        Time.timeScale = 0f;
        box.owner = GameController.instance;
        return box;
    }

    public override void OnEnable()
    {
        noDoubleHealthRewardedVideoLogged = noDoubleDamageRewardedVideoLogged = false;
        if (txtCoinsDamge != null) txtCoinsDamge.text = Price(StringConstants.RC_COINS_DOUBLE_DAMAGE).ToString("N0", CultureInfo.InvariantCulture);
        if (txtCoinsHealth != null) txtCoinsHealth.text = Price(StringConstants.RC_COINS_DOUBLE_HEALTH).ToString("N0", CultureInfo.InvariantCulture);
        base.OnEnable();
    }

    public override void OnDisable()
    {
        base.OnDisable();
        Time.timeScale = 1f;
    }

    private static int Price(string key) => (int)Math.Max(0, RemoteConfigManager.GetLong(key));

    public void SetDoubleHealthCoins()
    {
        // Taken already: a second click must not charge again.
        if (GameData.bossterHealth || !TrySpend(StringConstants.RC_COINS_DOUBLE_HEALTH, "double_health")) return;
        ApplyDoubleHealth();
    }

    public void SetDoubleDamgeCoins()
    {
        if (GameData.bossterDamage || !TrySpend(StringConstants.RC_COINS_DOUBLE_DAMAGE, "double_damage")) return;
        ApplyDoubleDamage();
    }

    private static bool TrySpend(string priceKey, string item)
    {
        var price = Price(priceKey);
        if (GameData.Coins < price)
        {
            // The shop opens here once it exists; until then the player is told and nothing is spent.
            NotEnoughCoins.Setup(price - GameData.Coins).Show();
            LevelLog.Event("booster_not_enough_coins", ("item", item), ("price", price), ("coins", GameData.Coins));
            return false;
        }
        GameData.Coins -= price;
        LevelLog.Event("spend_virtual_currency", ("item", item), ("type", "Coin"), ("amount", price));
        return true;
    }

    public void SetDoubleHealthAds() =>
        ByVideo(PlacementHealth, ref noDoubleHealthRewardedVideoLogged, healthAdLoadingSpinnerController, ApplyDoubleHealth, notVideoHealth);

    public void SetDoubleDamgeAds() =>
        ByVideo(PlacementDamage, ref noDoubleDamageRewardedVideoLogged, damageAdLoadingSpinnerController, ApplyDoubleDamage, notVideoDamage);

    private void ByVideo(string placement, ref bool logged, SceneObject? spinner, Action apply, SceneObject? notice)
    {
        if (!RewardedVideo.IsAvailable(placement))
        {
            if (!logged) LevelLog.Event("watch_reward_ads", ("placement", placement), ("available", false));
            logged = true;
            spinner?.SetActive(true);
            return;
        }
        LevelLog.Event("watch_reward_ads", ("placement", placement), ("available", true));
        RewardedVideo.Show(placement, () => ShowNotice(notice), success =>
        {
            Time.timeScale = 0f;
            if (success) apply();
            else ShowNotice(notice);
        });
    }

    private static void ShowNotice(SceneObject? notice)
    {
        Time.timeScale = 0f;
        if (notice == null) return;
        notice.SetActive(true);
        notice.GetComponent<Animator>()?.Play("TextFx");
    }

    /// <summary>A life holds six hits for the rest of this attempt.</summary>
    public void ApplyDoubleHealth()
    {
        if (GameData.bossterHealth) return;
        if (GameController.instance is { } gc) gc.realHealth = 6;
        GameData.healthPerLife = 6;
        GameData.bossterHealth = true;
        Health.instance?.UpdateHealth();
        SetInteractable(false, btnHealthAds, btnHealthCoins);
        ShowEffect("Fx/HealNova", onBall: false);
    }

    /// <summary>Every stomp deals two points for the rest of this attempt.</summary>
    public void ApplyDoubleDamage()
    {
        if (GameData.bossterDamage) return;
        if (PlayerMovement.instance is { } ball) ball.damage = 2;
        GameData.bossterDamage = true;
        SetInteractable(false, btnDamageAds, btnDamageCoins);
        ShowEffect("Fx/Damage", onBall: true);
    }

    private static void SetInteractable(bool on, params Button?[] buttons)
    {
        foreach (var b in buttons) if (b != null) b.interactable = on;
    }

    private static void ShowEffect(string path, bool onBall)
    {
        var ball = PlayerMovement.instance;
        if (ball == null || !Resources.Exists(path)) return;
        var fx = Resources.Instantiate(path);
        fx.SetActive(true);
        if (onBall)
        {
            fx.transform.SetParent(ball.transform, false);
            fx.transform.localPosition = new Vector3(0, 0.1f, 0);
        }
        else
        {
            var camX = Camera.main?.transform.position.X ?? ball.transform.position.X;
            fx.transform.position = new Vector3(camX, ball.transform.position.Y, 0);
        }
        SceneObject.Destroy(fx, EffectSeconds);
    }
}
