using Rollbound.Game.Level;
using Rollbound.Game.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Rendering;
using Rollbound.Platform.Tweening;

namespace Rollbound.Game.Objects;

/// <summary>The score part of a pick-up: adds its points, plays a burst and, for keys, flies it to the HUD.</summary>
public sealed class ScoreObject : Component
{
    public enum TypeObject { Coin = 0, Enemy = 1, Key = 2, Heart = 3, CoinsAds = 4 }

    public int score = 10;
    public TypeObject typeObject = TypeObject.Coin;
    public ParticleEmitter? efCoins;

    /// <summary>Stable id inside the level, given when the level is created.</summary>
    [NonSerializedState] public int objectId = -1;

    /// <summary>Where a flying key lands (the HUD key counter), set by the HUD.</summary>
    public static Transform? keyCounter;

    public void SetScore()
    {
        GameData.Scores += score;
        var gc = GameController.instance;
        if (gc != null)
        {
            gc.curScore += score;
            LevelHud.SetProcess(gc.curScore);
        }
        var fx = efCoins ?? MapLevel.instance?.GetPoolFxCoins();
        if (fx != null)
        {
            fx.sceneObject.SetActive(true);
            var at = transform.childCount > 0 ? transform.GetChild(0).position : transform.position;
            fx.transform.position = at;
            fx.Play();
            fx.Emit(12);
        }
        if (typeObject == TypeObject.Key && fx != null && keyCounter != null)
        {
            fx.transform.SetParent(keyCounter, true);
            Tween.LocalMove(fx.transform, System.Numerics.Vector3.Zero, 1.5f).SetEase(Ease.InBack).OnComplete(() =>
            {
                LevelHud.SetTextKeyCollected(GameData.curKey);
                fx.sceneObject.SetActive(false);
            });
        }
        else if (typeObject == TypeObject.Key) LevelHud.SetTextKeyCollected(GameData.curKey);

        // Delayed steps run on the long-lived runner: the pick-up hides itself at once.
        if (typeObject == TypeObject.CoinsAds) Helper.StartAction(() => GameData.Coins += 50, 0.4f);
        if (fx != null) Helper.StartAction(() => { if (fx.sceneObject.isAlive) fx.sceneObject.SetActive(false); }, 2f);
    }
}
