/*
 * Connects box paths to the code that builds them, so a Setup that asks for a path gets a layout
 * made in code. Register also fills hooks that other classes call: the opener for the rating
 * request after a level, the settings and profile openers of the menus, and the HUD's booster
 * popup. It has to run before the first of these boxes is requested, and a static flag turns
 * repeated calls into no-ops.
 */
using Rollbound.Game.Progress;
using Rollbound.Platform.Content;

namespace Rollbound.Game.Screens;

/// <summary>The box layouts built in code, served under their "Box/..." paths.</summary>
public static class ScreenTemplates
{
    private static bool _registered;

    /// <summary>Registers every box builder once; safe to call from each Setup.</summary>
    public static void Register()
    {
        if (_registered) return;
        // Set before the work starts, so a call made from within one of these registrations
        // returns instead of starting over.
        _registered = true;
        Resources.RegisterBuilder(Constants.PathTemplates.PAUSE_BOX, _ => PauseLayout.Build());
        Resources.RegisterBuilder(Constants.PathTemplates.LEVEL_COMPLETE_BOX, _ => LevelCompleteLayout.Build());
        Resources.RegisterBuilder(Constants.PathTemplates.REVIVE_BOX, _ => RevivePopupLayout.Build());
        Resources.RegisterBuilder(Constants.PathTemplates.POPUP_FAIL_LEVEL, _ => FailPopupLayout.Build());
        Resources.RegisterBuilder(Constants.PathTemplates.COMING_SOON, _ => ComingSoonLayout.Build());
        Resources.RegisterBuilder(Constants.PathTemplates.ENOUGH_STAR, _ => MenuPopupLayouts.NotEnoughStars());
        Resources.RegisterBuilder(Constants.PathTemplates.NOT_ENOUGH_COINS, _ => MenuPopupLayouts.NotEnoughCoins());
        Resources.RegisterBuilder(UIQuitPopup.Path, _ => MenuPopupLayouts.Quit());
        Resources.RegisterBuilder(Constants.PathTemplates.POPUP_OUT_OF_LIFES, _ => Meta.LifeRefillLayout.Build());
        Resources.RegisterBuilder(Constants.PathTemplates.BANNER_GOLDEN_TIME, _ => Meta.GoldenTimeLayout.Build());
        Resources.RegisterBuilder(FxAmazingLayout.Path, _ => FxAmazingLayout.Build());
        Resources.RegisterBuilder(UISettingModule.Path, _ => SettingsLayouts.Settings());
        Resources.RegisterBuilder(UIUserProfilePanel.Path, _ => SettingsLayouts.Profile());
        Resources.RegisterBuilder(UIEditProfilePopup.Path, _ => SettingsLayouts.EditProfile());
        Resources.RegisterBuilder(UISignInPopup.Path, _ => SettingsLayouts.SignIn());
        Resources.RegisterBuilder(RatePopup.Path, _ => SettingsLayouts.Rate());
        // The rating request may follow a finished level; closing it leads on to the level-complete popup.
        AfterLevelBoxes.openers[AfterLevelScreen.Rate] = _ => RatePopup.Setup();
        // Only a lambda is handed over: Setup and Show run when the menu invokes it, so
        // registering creates no settings box.
        MenuBoxes.Register(MenuBox.Settings, () => UISettingModule.Setup().Show());
        MenuBoxes.Register(MenuBox.Profile, () => UIUserProfilePanel.Setup().Show());
        Resources.RegisterBuilder(Constants.PathTemplates.POPUP_BOOSTER, _ => PopupBoosterLayout.Build());
        Resources.RegisterBuilder(Constants.PathTemplates.POPUP_NEW_CHARACTER, _ => PopupNewCharacterLayout.Build());
        PopupNewCharacter.RegisterOpener();
        // A plain assignment, so it replaces a handler that was set earlier.
        Level.LevelHud.showBooster = () => PopupBooster.Setup().Show();
    }
}
