using System.Collections;
using Rollbound.Game.Online;
using Rollbound.Platform;
using Rollbound.Platform.Localization;
using Rollbound.Platform.UI;

namespace Rollbound.Game.Screens;

/// <summary>
/// "Box/PopupSignIn": name and password for the game's account service, to create an account or sign in;
/// a clear line for a taken name, a wrong password or no connection. A success restores the account's save.
/// </summary>
public sealed class UISignInPopup : BaseBox
{
    public const string Path = "Box/PopupSignIn";
    public static UISignInPopup? instance;

    public InputField? inputName, inputPassword;
    public Button? btnSignIn, btnCreate;
    public Text? txtStatus;
    /// <summary>Which login the buttons link (SignInClient.AUDIENCE_FACEBOOK or AUDIENCE_APPLE).</summary>
    [NonSerializedState] public string audience = SignInClient.AUDIENCE_FACEBOOK;
    [NonSerializedState] public Action? onSignedIn;
    [NonSerializedState] public bool busy;

    public static UISignInPopup Setup() => BoxSetup.Get(ref instance, Path, out _);

    protected override void OnStart()
    {
        // A wait for registration ended with the last showing; the buttons work again.
        inputPassword?.SetTextWithoutNotify("");
        ShowStatus(null);
        SetBusy(false);
    }

    public void SignInClick() => Submit(create: false);

    public void CreateClick() => Submit(create: true);

    private void Submit(bool create)
    {
        if (busy) return;
        var name = inputName?.text.Trim() ?? "";
        var password = inputPassword?.text ?? "";
        if (name.Length == 0 || password.Length == 0)
        {
            ShowStatus("error_fill_in");
            return;
        }
        SetBusy(true);
        ShowStatus("signing_in");
        if (VornData.PlayerId != VornData.NO_PLAYER_ID)
        {
            AccountSignIn.Run(name, password, create, audience, Finished);
            return;
        }
        // A login links this installation's player: register it first, then go on.
        GameServices.Instance.Initialize();
        StartRoutine(SignInWhenRegistered(name, password, create));
    }

    private IEnumerator SignInWhenRegistered(string name, string password, bool create)
    {
        yield return new WaitUntil(() => VornData.PlayerId != VornData.NO_PLAYER_ID || !GameServices.Instance.initializing);
        // A registration that failed is not tried again in this run: say so instead of waiting for ever.
        if (VornData.PlayerId == VornData.NO_PLAYER_ID) Finished(SignInProblem.NoConnection);
        else AccountSignIn.Run(name, password, create, audience, Finished);
    }

    private void Finished(SignInProblem problem)
    {
        if (isDestroyed) return;
        SetBusy(false);
        inputPassword?.SetTextWithoutNotify("");
        if (problem == SignInProblem.None)
        {
            ShowStatus(null);
            GameData_Changed();
            onSignedIn?.Invoke();
            Close();
            return;
        }
        ShowStatus(MessageOf(problem));
    }

    /// <summary>The catalogue term a problem is shown with.</summary>
    public static string MessageOf(SignInProblem problem) => problem switch
    {
        SignInProblem.NameTaken => "error_name_taken",
        SignInProblem.WrongPassword => "error_wrong_password",
        SignInProblem.NoConnection => "error_offline",
        _ => "error_sign_in",
    };

    // The restore rewrote progress: the home screen shows it at once.
    private static void GameData_Changed() => UIHomeScene.instance?.Refresh();

    private void SetBusy(bool value)
    {
        busy = value;
        if (btnSignIn != null) btnSignIn.interactable = !value;
        if (btnCreate != null) btnCreate.interactable = !value;
    }

    private void ShowStatus(string? term)
    {
        if (txtStatus == null) return;
        if (term == null) txtStatus.text = "";
        else LocalizedText.Show(txtStatus, term);
        txtStatus.enabled = term != null;
    }
}
