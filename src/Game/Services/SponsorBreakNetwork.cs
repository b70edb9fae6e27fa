using System.Collections;
using Rollbound.Platform;

namespace Rollbound.Game.Services;

/// <summary>
/// The desktop video provider: a short full-screen sponsor break made from the game's own art. No network,
/// no tracking. Its mode decides how loads and shows behave.
/// </summary>
public sealed class SponsorBreakNetwork(AdsMode mode) : IAdNetwork
{
    public const string NetworkName = "sponsor_break";
    /// <summary>Real seconds a load takes in the normal mode.</summary>
    public const float LoadSeconds = 1f;

    private int _loads, _shows;
    public bool isReady { get; private set; }

    public void Load(Action<string> loaded, Action failed)
    {
        if (isReady) { loaded(NetworkName); return; }
        _loads++;
        switch (mode)
        {
            case AdsMode.Always:
                isReady = true;
                loaded(NetworkName);
                break;
            case AdsMode.Never:
                failed();
                break;
            case AdsMode.Flaky when _loads % 2 == 1:
                failed();
                break;
            default:
                if (!Engine.HasCurrent) { isReady = true; loaded(NetworkName); break; }
                HelperRunner.Instance.StartRoutine(LoadLater(loaded));
                break;
        }
    }

    private IEnumerator LoadLater(Action<string> loaded)
    {
        yield return new WaitForSecondsRealtime(LoadSeconds);
        isReady = true;
        loaded(NetworkName);
    }

    public void Show(Action displayFailed, Action rewarded, Action hidden)
    {
        _shows++;
        if (!isReady || (mode == AdsMode.Flaky && _shows % 3 == 0) || !Engine.HasCurrent)
        {
            isReady = false;
            displayFailed();
            return;
        }
        isReady = false;
        SponsorBreak.Open(SponsorBreakSettings.breakSeconds, rewarded, hidden);
    }
}
