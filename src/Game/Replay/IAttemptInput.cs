using Rollbound.Platform.Input;

namespace Rollbound.Game.Replay;

/// <summary>Input that drives one attempt of a level and counts its frames (0 = the level's first frame).</summary>
public interface IAttemptInput : IInputSource
{
    /// <summary>Frames of the current gameplay scene polled so far; -1 before it loads.</summary>
    int frame { get; }
    /// <summary>Times the gameplay scene was loaded (more than 1 means a revive or restart).</summary>
    int gameplayLoads { get; }

    /// <summary>Called when the gameplay scene has loaded: the frame count starts again at 0.</summary>
    void BeginAttempt();
}
