namespace Rollbound.Game.Services;

/// <summary>
/// What the ads controller needs from a video provider: a load that eventually reports loaded or failed,
/// a ready flag, and a show that reports either a display failure or a close, with a reward notice
/// before the close of a break watched to the end.
/// </summary>
public interface IAdNetwork
{
    void Load(Action<string> loaded, Action failed);
    bool isReady { get; }
    void Show(Action displayFailed, Action rewarded, Action hidden);
}
