namespace Rollbound.Game.Services;

/// <summary>The tracking-consent step of the level flow. Nothing tracks the player here, so it finishes at once.</summary>
public static class AskAttController
{
    private static Action? _finished, _openSettings;

    /// <summary>Keeps both continuations and calls askAttFinished before returning; askAttOpenSettings is never called.</summary>
    public static void CheckAndShowATTPopup(Action askAttFinished, Action? askAttOpenSettings = null)
    {
        _finished = askAttFinished;
        _openSettings = askAttOpenSettings;
        _finished();
    }
}
