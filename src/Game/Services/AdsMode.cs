namespace Rollbound.Game.Services;

/// <summary>How the desktop sponsor-break provider behaves: a setting, and a command-line flag for tests.</summary>
public enum AdsMode
{
    /// <summary>A break is ready a moment after the last one (a short load).</summary>
    Normal,
    /// <summary>A break is always ready at once.</summary>
    Always,
    /// <summary>No break ever loads (every load fails and is retried).</summary>
    Never,
    /// <summary>Every other load fails and every third show fails to display: exercises the retries.</summary>
    Flaky,
}
