namespace Rollbound.Game.Online;

/// <summary>
/// Uploads the cloud snapshot when the app goes to the background: at once after a failed upload, else
/// only when more than 30 s have passed since the last success. Returning to the foreground does nothing.
/// </summary>
public sealed class SaveDataController : Singleton<SaveDataController>
{
    public override void OnApplicationPause(bool paused)
    {
        if (paused) GameDataManager.SaveGameDataIfDue(GameDataManager.BACKGROUND_SAVE_INTERVAL);
    }
}
