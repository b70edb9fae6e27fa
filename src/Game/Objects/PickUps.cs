/*
 * Runs the rewarded-video offer for a pick-up that keeps its own state and passes it in as
 * callbacks. When a video is available the pick-up is marked active before the show starts, and
 * the outcome either collects it or releases it for another try. Otherwise a notice appears and
 * the miss is logged once.
 */
using Rollbound.Game.Level;
using Rollbound.Game.Progress;
using Rollbound.Game.Services;
using Rollbound.Platform;
using Rollbound.Platform.Physics;
using Rollbound.Platform.Rendering;

namespace Rollbound.Game.Objects;

/// <summary>What the pick-ups share: the rewarded-video offer.</summary>
internal static class PickUps
{
    /// <summary>Shows a rewarded video for a pick-up; collect runs only when it is watched to the end.</summary>
    public static void OfferVideo(Component owner, string placement, SceneObject? notVideo, Func<bool> logged,
        Action<bool> setLogged, Action<bool> setActive, Action collect)
    {
        if (RewardedVideo.IsAvailable(placement))
        {
            PlayerMovement.instance?.DisableControllPlayer();
            setActive(true);
            GameAnalytics.LogWatchRewardAds(placement, true);
            RewardedVideo.Show(placement,
                failed: () =>
                {
                    ShowNoVideo(notVideo);
                    // The half-second delay keeps a ball still touching the pick-up from reopening
                    // the offer at once.
                    Helper.StartAction(owner, () => setActive(false), 0.5f);
                },
                closed: success =>
                {
                    // After success the active flag is left set, so the pick-up takes no further
                    // offers while it is being collected.
                    if (success) { Time.timeScale = 1f; collect(); }
                    else Helper.StartAction(owner, () => setActive(false), 0.5f);
                });
            return;
        }
        ShowNoVideo(notVideo);
        // Repeated touches show the notice again but log only until the owner clears its flag, as
        // HeartObject does in OnEnable.
        if (!logged())
        {
            GameAnalytics.LogWatchRewardAds(placement, false);
            setLogged(true);
        }
    }

    private static void ShowNoVideo(SceneObject? notVideo)
    {
        if (notVideo == null) return;
        notVideo.SetActive(true);
        var animator = notVideo.transform.childCount > 0
            ? notVideo.transform.GetChild(0).sceneObject.GetComponent<Animator>()
            : notVideo.GetComponent<Animator>();
        animator?.Play("TextFx");
    }
}
