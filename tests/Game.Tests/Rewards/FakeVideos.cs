using Rollbound.Game.Services;

namespace Rollbound.Game.Tests.Rewards;

/// <summary>A video provider the test steers: ready or not, and whether the next video is watched to the end.</summary>
public sealed class FakeVideos : IRewardedVideoProvider
{
    public bool ready = true;
    /// <summary>Outcome of the next shows: true = watched to the end, false = closed early, null = failed to display.</summary>
    public readonly Queue<bool?> outcomes = new();
    public readonly List<string> shown = new();

    public static FakeVideos Install()
    {
        var fake = new FakeVideos();
        RewardedVideo.provider = fake;
        return fake;
    }

    public bool IsAvailable(string placement) => ready;

    public void Show(string placement, Action failed, Action<bool> closed)
    {
        shown.Add(placement);
        var outcome = outcomes.Count > 0 ? outcomes.Dequeue() : true;
        if (outcome == null) failed();
        else closed(outcome.Value);
    }
}
