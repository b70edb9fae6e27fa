using Rollbound.Platform;
using Rollbound.Platform.UI;

namespace Rollbound.Game.Services;

/// <summary>On a video button: when a video loads the button becomes pressable and its spinner hides. It never disables the button.</summary>
public sealed class RVButtonUpdateController : Component
{
    public Button? btnWatchVideo;
    public SceneObject? loadingSpinner;

    public override void OnEnable() => AdsController.rewardedLoaded += OnLoaded;

    public override void OnDisable() => AdsController.rewardedLoaded -= OnLoaded;

    private void OnLoaded()
    {
        if (btnWatchVideo != null) btnWatchVideo.interactable = true;
        loadingSpinner?.SetActive(false);
    }
}
