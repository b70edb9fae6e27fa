namespace Rollbound.Platform;

/// <summary>
/// A scene load in progress. progress climbs to 0.9 while loading and stays there until
/// allowSceneActivation is true; the scene then activates at the end of a frame and progress is 1.
/// </summary>
public sealed class AsyncOperation : CustomYieldInstruction
{
    internal AsyncOperation(int buildIndex) => this.buildIndex = buildIndex;

    internal int buildIndex { get; }
    public float progress { get; internal set; }
    public bool isDone { get; internal set; }
    public bool allowSceneActivation { get; set; } = true;
    public override bool keepWaiting => !isDone;

    /// <summary>Raised once the scene is active.</summary>
    public event Action<AsyncOperation>? completed;

    internal void Complete()
    {
        progress = 1f;
        isDone = true;
        completed?.Invoke(this);
    }
}
