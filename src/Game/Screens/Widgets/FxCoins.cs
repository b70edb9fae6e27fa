using System.Collections;
using System.Numerics;
using Rollbound.Platform;
using Rollbound.Platform.Tweening;

namespace Rollbound.Game.Screens;

/// <summary>A handful of coins that fly one after another from where they sit to a point (a balance), then hide.</summary>
public sealed class FxCoins : Component
{
    public List<Transform> coins = new();
    /// <summary>Seconds between two coins leaving.</summary>
    public float spacing = 0.08f;
    /// <summary>Seconds of each coin's flight.</summary>
    public float flight = 1f;

    [NonSerializedState] public List<Vector3> startPos = new();

    public override void Start()
    {
        startPos.Clear();
        foreach (var c in coins) startPos.Add(c.position);
    }

    public void PlayAnimCoin(Vector3 end)
    {
        if (startPos.Count != coins.Count) Start();
        for (var i = 0; i < coins.Count; i++)
        {
            coins[i].sceneObject.SetActive(true);
            Tween.Kill(coins[i]);
            coins[i].position = startPos[i];
        }
        StartRoutine(Fly(end));
    }

    private IEnumerator Fly(Vector3 end)
    {
        foreach (var c in coins)
        {
            Tween.Move(c, end, flight).SetEase(Ease.OutQuad);
            yield return new WaitForSeconds(spacing);
        }
        yield return new WaitForSeconds(flight);
        foreach (var c in coins) c.sceneObject.SetActive(false);
    }
}
