using Rollbound.Game.Progress;
using Rollbound.Platform;

namespace Rollbound.Game.Screens;

/// <summary>"Box/PopupQuit": "Quit?" on the home screen; quitting closes the game (progress is written as it changes).</summary>
public sealed class UIQuitPopup : BaseBox
{
    public const string Path = "Box/PopupQuit";
    public static UIQuitPopup? instance;

    public static UIQuitPopup Setup() => BoxSetup.Get(ref instance, Path, out _);

    public void QuitClick()
    {
        Close();
        Application.Quit();
    }

    public void StayClick() => Close();
}
