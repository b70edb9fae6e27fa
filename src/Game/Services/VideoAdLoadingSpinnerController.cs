using Rollbound.Platform;

namespace Rollbound.Game.Services;

/// <summary>On a video button: while no video is ready the icon gives way to a turning spinner, until one loads.</summary>
public sealed class VideoAdLoadingSpinnerController : Component
{
    public SceneObject? spinner, videoIcon;
    [NonSerializedState] public bool subscribeVideoAdAvailableEvent;

    public override void OnEnable()
    {
        videoIcon?.SetActive(true);
        spinner?.SetActive(false);
    }

    public void ActivateWaitingState()
    {
        videoIcon?.SetActive(false);
        spinner?.SetActive(true);
        if (subscribeVideoAdAvailableEvent) return;
        subscribeVideoAdAvailableEvent = true;
        AdsController.rewardedLoaded += OnLoaded;
    }

    private void OnLoaded()
    {
        spinner?.SetActive(false);
        videoIcon?.SetActive(true);
    }

    public override void OnDisable()
    {
        if (!subscribeVideoAdAvailableEvent) return;
        AdsController.rewardedLoaded -= OnLoaded;
        subscribeVideoAdAvailableEvent = false;
    }
}
