/*
 * Shows the player's figures, name, portrait and login state, read afresh from GameData and
 * VornData by Refresh each time the box is enabled. Between OnEnable and OnDisable a listener
 * keeps the name current. Both login clicks go through OpenSignIn, which gives the sign-in popup
 * an audience and Refresh as its callback, so a successful sign-in redraws the panel behind it.
 */
using System.Globalization;
using Rollbound.Game.Online;
using Rollbound.Game.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Localization;
using Rollbound.Platform.UI;

namespace Rollbound.Game.Screens;

/// <summary>
/// "Box/PanelUserProfile": the player's statistics and name, an avatar drawn from the selected character,
/// and the two sign-in buttons (each usable while its login is not linked).
/// </summary>
public sealed class UIUserProfilePanel : BaseBox
{
    public const string Path = "Box/PanelUserProfile";
    public static UIUserProfilePanel? instance;

    public Text? txtLife, txtLevel, txtCoin, txtKey, txtRescue, txtPlayerName;
    public Image? imgAvatar;
    public SceneObject? objNoAvatar;
    public Button? btnLoginFacebook, btnSignedInApple;
    public Text? txtLoginFacebook, txtSignedInApple;
    public string strFacebook = "login_social", strSignInWithApple = "login_account", strConnected = "connected";

    public static UIUserProfilePanel Setup() => BoxSetup.Get(ref instance, Path, out _);

    public override void OnEnable()
    {
        base.OnEnable();
        // Paired with the removal in OnDisable: a listener left behind would go on writing to the
        // label of a hidden panel.
        VornData.RegisterPlayerNameChangedListener(ShowName);
        Refresh();
    }

    public override void OnDisable()
    {
        VornData.RemovePlayerNameChangedListener(ShowName);
        base.OnDisable();
    }

    public void Refresh()
    {
        Set(txtLife, GameData.Life);
        Set(txtLevel, GameData.LevelUnlock);
        Set(txtCoin, GameData.Coins);
        Set(txtKey, GameData.Keys);
        Set(txtRescue, GameData.RescueCount);
        ShowName();
        // The avatar is the selected character's portrait; the placeholder shows when it has none.
        var portrait = CharacterArt.PortraitOfSelected();
        // Placeholder and image test the same string in opposite senses, so a missing portrait
        // gives the placeholder and never an empty image frame.
        objNoAvatar?.SetActive(string.IsNullOrEmpty(portrait));
        if (imgAvatar != null)
        {
            imgAvatar.sprite = portrait;
            imgAvatar.enabled = !string.IsNullOrEmpty(portrait);
        }
        ShowLogin(btnLoginFacebook, txtLoginFacebook, VornData.UserLoggedInFacebook, strFacebook);
        ShowLogin(btnSignedInApple, txtSignedInApple, VornData.UserLoggedInApple, strSignInWithApple);
    }

    private void ShowLogin(Button? button, Text? label, bool linked, string term)
    {
        // A linked login cannot be clicked again; its label changes from the sign-in term to
        // strConnected.
        if (button != null) button.interactable = !linked;
        if (label != null) LocalizedText.Show(label, linked ? strConnected : term);
    }

    private static void Set(Text? text, int value)
    {
        // Groups thousands the same way in every device language: 12500 reads "12,500".
        if (text != null) text.text = value.ToString("N0", CultureInfo.InvariantCulture);
    }

    private void ShowName()
    {
        PlayerNameText.Show(txtPlayerName);
    }

    public void EditClick() => UIEditProfilePopup.Setup().Show();

    public void LoginFacebookClick() => OpenSignIn(SignInClient.AUDIENCE_FACEBOOK);

    public void SignInAppleClick() => OpenSignIn(SignInClient.AUDIENCE_APPLE);

    private void OpenSignIn(string audience)
    {
        var popup = UISignInPopup.Setup();
        // Set before Show, since the popup's audience starts as the Facebook one: without this
        // line the Apple button would link the wrong login.
        popup.audience = audience;
        popup.onSignedIn = Refresh;
        popup.Show();
    }
}
