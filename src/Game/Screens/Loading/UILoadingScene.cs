using System.Collections;
using Rollbound.Game.Services;
using Rollbound.Game.Level;
using Rollbound.Game.Meta;
using Rollbound.Game.Online;
using Rollbound.Game.Progress;
using Rollbound.Game.Remote;
using Rollbound.Platform;
using Rollbound.Platform.Localization;
using Rollbound.Platform.Audio;
using Rollbound.Platform.UI;

namespace Rollbound.Game.Screens;

/// <summary>
/// Scene 0: starts the services, prepares a first-time player, waits for a pending cloud restore when signed
/// in, shows its bar for at least 2 seconds and then lets the home scene in.
/// </summary>
public sealed class UILoadingScene : Component
{
    /// <summary>Seconds the bar takes at least.</summary>
    public const float MinimumSeconds = 2f;

    public string introPlaylist = Constants.Audio.PLAYLIST_HOME;
    public LoadingBar? bar;
    public Text? txtStatus;

    /// <summary>Level to open at once instead of home (the --level flag); null = the normal start.</summary>
    public static int? startLevel;

    /// <summary>The cloud restore a signed-in player waits for; its callback lets the home screen in.</summary>
    public static Action<bool, Action?> loadGameData = GameDataManager.LoadGameData;

    [NonSerializedState] public AsyncOperation? ops;
    [NonSerializedState] public bool waitingForRestore;
    [NonSerializedState] public float elapsed;

    public override void Start()
    {
        StartServices();
        GameAnalytics.LogUIAppear("loading_scene");
        GameData.StampLaunch();
        // A level named on the command line starts in this very frame: replays count on that frame.
        if (startLevel is { } level)
        {
            StartLevelAtOnce(level);
            return;
        }
        StartRoutine(Load());
    }

    private static void StartServices()
    {
        // The outside services (remote settings and backend registration among them) start in their own order.
        var services = new SceneObject("SDKInitializer");
        SceneObject.DontDestroyOnLoad(services);
        services.AddComponent<Services.SDKInitializer>();
        services.AddComponent<Services.NotificationMobile>();
        _ = DailyBonusController.Instance;
        _ = SaveDataController.Instance;
        RunControllers.Ensure();
    }

    private IEnumerator Load()
    {
        AudioManager.PlayPlaylist(introPlaylist);
        yield return null;

        ops = SceneManager.LoadSceneAsync(Constants.SCENE.SCENE_HOME);
        ops.allowSceneActivation = false;
        if (VornData.UserLoggedIn && !VornData.RestoreGameDataSuccess)
        {
            waitingForRestore = true;
            loadGameData(false, () => waitingForRestore = false);
        }
        while (elapsed < MinimumSeconds)
        {
            elapsed += Time.unscaledDeltaTime;
            bar?.Set(elapsed / MinimumSeconds);
            yield return null;
        }
        bar?.Set(1f);
        if (waitingForRestore && txtStatus != null) LocalizedText.Show(txtStatus, "restoring_progress");
        while (waitingForRestore) yield return null;
        ActivationScene();
    }

    /// <summary>Lets the pending home scene in.</summary>
    public void ActivationScene()
    {
        if (ops != null) ops.allowSceneActivation = true;
        GameAnalytics.LogLoadingFinished();
    }

    /// <summary>A level named on the command line: played at once when this build has it, else the map.</summary>
    private static void StartLevelAtOnce(int level)
    {
        // A bonus level played by name keeps its stars in the bonus slot, as from the map.
        GameData.selectedLevelBonus = Constants.PathTemplates.BonusNumber(GameController.levelTemplate);
        if (!ShippedLevels.Has(level))
        {
            Debug.Log($"level {level} is not in this build; opening the map");
            SceneManager.LoadScene(Constants.SCENE.SCENE_MAP);
            return;
        }
        GameData.selectedLevel = level;
        GameController.StartGamePlay("startup", false);
    }
}
