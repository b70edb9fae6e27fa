using Rollbound.Game.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Audio;
using Rollbound.Platform.Content;
using Rollbound.Platform.Rendering;

namespace Rollbound.Game.Level;

/// <summary>
/// One load of the gameplay scene: loads the level, places the ball, keeps the attempt's score, health
/// and lives, and decides what follows the exit (rewards, stars, unlocks) or a death (revive or fail).
/// </summary>
public sealed partial class GameController : Component
{
    public static GameController? instance;

    /// <summary>Parent under which the level template is placed.</summary>
    public Transform? posLevel;
    /// <summary>Landing dust played under the ball.</summary>
    public ParticleEmitter? impact;
    public LevelRewardData? levelRewardData;

    [NonSerializedState] public PlayerMovement? player;
    [NonSerializedState] public Health? health;
    [NonSerializedState] public bool winLevel;
    [NonSerializedState] public bool die;
    [NonSerializedState] public List<int> objectId = new();
    [NonSerializedState] public int curScore;
    [NonSerializedState] public int curStar;
    [NonSerializedState] public int realHealth = 3;
    [NonSerializedState] public int realLife;
    [NonSerializedState] public int currentSelectedLevel;
    [NonSerializedState] public int levelRewardCoin;

    /// <summary>Set when the level could not be loaded: what went wrong, for the screen and the log.</summary>
    [NonSerializedState] public string? loadError;
    [NonSerializedState] public SceneObject? level;

    public override void Awake()
    {
        instance = this;
        Time.targetFrameRate = 60;
        objectId = new List<int>();
        levelRewardData ??= Resources.TryLoadData<LevelRewardData>("Data/" + nameof(LevelRewardData));
        LoadLevel();
    }

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public override void Start()
    {
        ReapplySoundMute();
        player = PlayerMovement.instance;
        health = Health.instance;
        health?.UpdateHealth();
        if (player != null && level != null) SetPosPlayerStart();
        if (MapLevel.instance is { levelBoss: true }) LevelHud.showBooster?.Invoke();
    }

    /// <summary>A level played from its template path (a showcase level) instead of the selected number; null = by number.</summary>
    public static string? levelTemplate;

    /// <summary>The path of the level the per-attempt state names.</summary>
    public static string LevelPath() =>
        levelTemplate ?? (GameData.selectedLevelBonus != 0
            ? Constants.PathTemplates.LEVEL_BONUS + GameData.selectedLevelBonus
            : Constants.PathTemplates.LEVEL + GameData.selectedLevel);

    public void LoadLevel()
    {
        var path = LevelPath();
        try
        {
            level = Resources.Instantiate(path, posLevel);
        }
        catch (Exception ex) when (ex is ContentException or IOException)
        {
            // A broken or missing level must not take the game down: the HUD shows this and offers a way back.
            loadError = $"Level \"{path}\" could not be loaded:\n{ex.Message}";
            Debug.Log(loadError);
            level = null;
        }
    }

    public void SetPosPlayerStart()
    {
        var ball = player!.transform;
        var map = MapLevel.instance;
        if (!GameData.checkPoint && !GameData.revive)
        {
            var start = map?.posStartPlayer?.position ?? ball.position;
            GameData.posRevive = start;
            Teleport(ball, start);
        }
        else if (GameData.revive)
        {
            Teleport(ball, GameData.posRevive);
            curScore = GameData.curScoreRevive;
            LevelHud.SetProcess(curScore);
        }
        else
        {
            Teleport(ball, GameData.posCheckPoint);
            curScore = GameData.curScoreCheckPoint;
            LevelHud.SetProcess(curScore);
        }
        LevelHud.SetTextKeyCollected(GameData.curKey);
        CameraMove.instance?.SetCam();
    }

    private static void Teleport(Transform ball, System.Numerics.Vector3 to) =>
        ball.position = to with { Z = ball.position.Z };

    public void SetKeyCollected()
    {
        foreach (var id in objectId) GameData.SetKeyLevelCollected(currentSelectedLevel, id, 1);
    }

    internal static void ReapplySoundMute()
    {
        // A mute stored as on is toggled off and on so that it takes effect in the new scene.
        if (PersistentAudioSettings.soundMuted == true && Engine.HasCurrent)
        {
            var audio = AudioManager.instance;
            audio.soundsMuted = false;
            audio.soundsMuted = true;
        }
    }
}
