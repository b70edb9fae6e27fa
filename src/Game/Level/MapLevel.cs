using Rollbound.Game.Hazards;
using Rollbound.Game.Objects;
using Rollbound.Game.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Content;
using Rollbound.Platform.Rendering;

namespace Rollbound.Game.Level;

/// <summary>
/// Root of every level template: start position, camera bounds, star fractions, score totals and the
/// level's small pools of pick-up effects.
/// </summary>
public sealed class MapLevel : Component
{
    public static MapLevel? instance;

    [ContentRequired] public Transform? posStartPlayer;
    public float oneStar = 0.3f, twoStar = 0.6f, threeStar = 0.9f;
    /// <summary>Parent of the score objects whose ids must stay stable (keys, hearts, remembered coins).</summary>
    public Transform? items;
    public Transform? objects;
    public Transform? posMin, posMax;
    public bool levelBoss;
    public ResourceDetail rescueCharacter = ResourceDetail.None;
    public bool levelBonus;
    public int pool = 5;
    public bool breakIce;
    /// <summary>World theme 1..4 for terrain and backdrop; 0 = from the level number.</summary>
    public int theme;

    [NonSerializedState] public int totalScore;
    [NonSerializedState] public int totalScoreForProgress;
    [NonSerializedState] public int scoreComplete;
    /// <summary>Keys placed in the level, taken or not: the HUD and the complete popup show keys only where there are some.</summary>
    [NonSerializedState] public int keyCount;
    [NonSerializedState] public List<ParticleEmitter> poolFxCoins = new();
    [NonSerializedState] public List<BrokenIce> poolBreakIce = new();

    public override void Awake()
    {
        instance = this;
        SetTotalScore();
    }

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public override void Start()
    {
        LevelHud.SetStar(oneStar, twoStar, threeStar);
        var cam = CameraMove.instance;
        if (cam != null)
        {
            cam.posMin = posMin;
            cam.posMax = posMax;
            if (levelBoss && Camera.main is { } c && posMin != null && posMax != null)
            {
                var h = c.orthographicSize * c.aspect;
                var cx = c.transform.position.X;
                posMin.position = posMin.position with { X = cx - h };
                posMax.position = posMax.position with { X = cx + h };
            }
        }
        TerrainRunout.Extend(this);
        InitPoolCoins();
        if (breakIce) InitPoolBreakIce();
    }

    /// <summary>Sums the level's score, numbers the stable items and hides the ones already taken.</summary>
    public void SetTotalScore()
    {
        var sum = 0;
        foreach (var s in sceneObject.GetComponentsInChildren<ScoreObject>()) sum += s.score;
        keyCount = sceneObject.GetComponentsInChildren<ScoreObject>(includeInactive: true).Count(static s => s.typeObject == ScoreObject.TypeObject.Key);

        if (items != null)
        {
            var id = 0;
            foreach (var s in items.sceneObject.GetComponentsInChildren<ScoreObject>())
            {
                s.objectId = id;
                if (CollectedObject(id) && s.typeObject == ScoreObject.TypeObject.Key) s.sceneObject.SetActive(false);
                if (GameData.GetEatHeartLevel(id, GameData.selectedLevel) != 0) s.sceneObject.SetActive(false);
                id++;
            }
        }

        // NOTE: 1 - 0.8f is 0.19999999 in floats; without the tolerance S = 100 would pay 19, not 20.
        var a = (int)((1.0 - threeStar) * sum + Tolerance);
        totalScore = sum + a;
        scoreComplete = a;
        totalScoreForProgress = (int)(threeStar * (double)(sum + a) + Tolerance);
    }

    /// <summary>Stars a score is worth; a score on a threshold (96 of 120 at 0.8) reaches it despite float rounding.</summary>
    public int StarLevel(int scores)
    {
        if (scores + Tolerance >= threeStar * (double)totalScore) return 3;
        if (scores + Tolerance >= twoStar * (double)totalScore) return 2;
        if (scores + Tolerance >= oneStar * (double)totalScore) return 1;
        return 0;
    }

    private const double Tolerance = 1e-3;

    public bool CollectedObject(int id) =>
        GameData.GetKeyLevelCollected(GameData.selectedLevel, id) == 1 || GameData.objectsId.Contains(id);

    public ParticleEmitter? GetPoolFxCoins()
    {
        foreach (var fx in poolFxCoins)
            if (fx.sceneObject.isAlive && !fx.sceneObject.activeSelf) return fx;
        var made = MakeEffect(Constants.PathTemplates.FX_COINS);
        var emitter = made?.GetComponentInChildren<ParticleEmitter>(includeInactive: true);
        if (emitter != null) poolFxCoins.Add(emitter);
        return emitter;
    }

    /// <summary>An ice shatter at rest from the pool, or a new one when all are in use; the caller activates it.</summary>
    public BrokenIce? GetPoolBroken()
    {
        foreach (var fx in poolBreakIce)
            if (fx.sceneObject.isAlive && !fx.sceneObject.activeSelf) return fx;
        var made = MakeEffect(Constants.PathTemplates.FX_BROKEN)?.GetComponent<BrokenIce>();
        if (made != null) poolBreakIce.Add(made);
        return made;
    }

    public void InitPoolCoins()
    {
        for (var i = 0; i < pool; i++)
            if (MakeEffect(Constants.PathTemplates.FX_COINS)?.GetComponentInChildren<ParticleEmitter>(true) is { } e)
                poolFxCoins.Add(e);
    }

    public void InitPoolBreakIce()
    {
        for (var i = 0; i < pool; i++)
            if (MakeEffect(Constants.PathTemplates.FX_BROKEN)?.GetComponent<BrokenIce>() is { } b) poolBreakIce.Add(b);
    }

    private SceneObject? MakeEffect(string path)
    {
        if (!Resources.Exists(path)) return null;
        var o = Resources.Instantiate(path, transform);
        o.SetActive(false);
        return o;
    }
}
