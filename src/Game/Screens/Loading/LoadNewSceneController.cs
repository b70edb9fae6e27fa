using System.Collections;
using Rollbound.Game.Services;
using Rollbound.Game.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Localization;
using Rollbound.Platform.UI;

namespace Rollbound.Game.Screens;

/// <summary>
/// The loading screen in front of a level: the world's backdrop, the level's name and a bar ridden by the
/// selected character, shown for at least 1 second while the next scene loads.
/// </summary>
public sealed class LoadNewSceneController : Component
{
    /// <summary>Seconds the screen shows at least.</summary>
    public const float MinimumSeconds = 1f;

    public Image? imgLoadingHandle;
    public LoadingBar? bar;
    /// <summary>Holder the world's backdrop is laid into.</summary>
    public RectTransform? imgBackground;
    public Text? txtTitle;
    public BackgroundData? backgroundData;
    /// <summary>The screen's input is blocked while a load runs.</summary>
    public CanvasGroup? blockedGroup;

    [NonSerializedState] public long startLoadTimestamp;
    [NonSerializedState] public int worldIndex, buildIndex;
    [NonSerializedState] public bool loading;

    /// <summary>Backdrop theme (1..4) of a loading-background index: worlds 0..3, then the bonus levels.</summary>
    public static int ThemeOf(int backgroundIndex) =>
        backgroundIndex < BackgroundData.WORLDS ? Math.Max(0, backgroundIndex) + 1 : (backgroundIndex - BackgroundData.WORLDS) % BackgroundData.WORLDS + 1;

    /// <summary>Shows the screen with backdrop worldIndex and loads scene buildIndex behind it.</summary>
    public void LoadScene(int worldIndex, int buildIndex)
    {
        if (loading) return;
        loading = true;
        this.worldIndex = worldIndex;
        this.buildIndex = buildIndex;
        startLoadTimestamp = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        if (imgBackground != null)
        {
            for (var i = imgBackground.transform.childCount - 1; i >= 0; i--) SceneObject.Destroy(imgBackground.transform.GetChild(i).sceneObject);
            MenuWidgets.ThemeBackdrop(imgBackground.transform, ThemeOf(worldIndex), groundHeight: 150, fillWidth: true);
        }
        if (imgLoadingHandle != null) imgLoadingHandle.sprite = CharacterArt.PortraitOfSelected();
        if (txtTitle != null)
            if (GameData.selectedLevelBonus != 0) LocalizedText.Show(txtTitle, "bonus_level");
            else LocalizedText.Show(txtTitle, "level_n", ("level", GameData.selectedLevel));
        if (blockedGroup != null) blockedGroup.interactable = false;
        // The focus ring of the screen underneath must not draw over the loading screen.
        UiSystem.Install(Engine.Current).selected = null;
        if (BoxController.HasInstance) BoxController.Instance.isLoadingShow = true;
        sceneObject.SetActive(true);
        StartRoutine(Load());
    }

    public override void OnDestroy()
    {
        // The box controller outlives the scene: give the back key back.
        if (loading && BoxController.HasInstance) BoxController.Instance.isLoadingShow = false;
    }

    private IEnumerator Load()
    {
        Time.timeScale = 1f;
        var op = SceneManager.LoadSceneAsync(buildIndex);
        op.allowSceneActivation = false;
        var elapsed = 0f;
        while (true)
        {
            elapsed += Time.unscaledDeltaTime;
            var loaded = op.progress >= 0.9f;
            var progress = Math.Min(loaded ? 1f : op.progress / 0.9f, elapsed / MinimumSeconds);
            bar?.Set(progress);
            if (loaded && elapsed >= MinimumSeconds) break;
            yield return null;
        }
        GameAnalytics.LogGamePlayLoadingFinished(GameData.selectedLevel, DateTimeOffset.UtcNow.ToUnixTimeSeconds() - startLoadTimestamp);
        op.allowSceneActivation = true;
    }
}
