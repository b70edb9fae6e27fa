using System.Numerics;
using Rollbound.Game.Level;
using Rollbound.Game.Objects;
using Rollbound.Game.Progress;
using Rollbound.Game.Tests.Progress;
using Rollbound.Platform;

namespace Rollbound.Game.Tests.Level;

/// <summary>
/// A level controller on its own (its level template missing on purpose), a health display, a recording HUD
/// and, when asked for, a small hand-built MapLevel.
/// </summary>
public class LevelTestEnvironment : GameTestEnvironment
{
    public LevelTestEnvironment()
    {
        GameContent.RegisterAll();
        GameData.selectedLevel = 999; // no such template: the controller comes up without a level
        LevelHud.current = hud;
        var o = new SceneObject("GameController");
        o.SetActive(false);
        gc = o.AddComponent<GameController>();
        health = o.AddComponent<Health>();
        o.SetActive(true);
        host.RunFrame();
    }

    public RecordingHud hud { get; } = new();
    public GameController gc { get; }
    public Health health { get; }

    /// <summary>A level root with score objects of the given points (the last ones under items) and star fractions.</summary>
    public MapLevel BuildMap(int[] scores, float one = 0.3f, float two = 0.6f, float three = 0.8f, int itemCount = 0,
        ScoreObject.TypeObject itemType = ScoreObject.TypeObject.Key)
    {
        var root = new SceneObject("Level");
        root.SetActive(false);
        var items = new SceneObject("Items");
        items.transform.SetParent(root.transform, false);
        for (var i = 0; i < scores.Length; i++)
        {
            var isItem = i >= scores.Length - itemCount;
            var s = new SceneObject("Score" + i);
            s.transform.SetParent(isItem ? items.transform : root.transform, false);
            var so = s.AddComponent<ScoreObject>();
            so.score = scores[i];
            so.typeObject = isItem ? itemType : ScoreObject.TypeObject.Coin;
        }
        var map = root.AddComponent<MapLevel>();
        map.oneStar = one;
        map.twoStar = two;
        map.threeStar = three;
        map.items = items.transform;
        map.pool = 0;
        root.SetActive(true);
        return map;
    }

    public static Vector3 At(float x, float y) => new(x, y, 0);

    public override void Dispose()
    {
        LevelHud.current = null;
        base.Dispose();
    }
}
