/*
 * Drives sign-in both through AccountSignIn directly and through the popup that players use. Calls
 * answer by callback, so each test starts one and then pumps its installation until the answer or
 * the end of the popup's busy state arrives. Game data, account data and language are static and
 * shared by the installations of a test, so the order of steps decides whose values are being
 * read.
 */
using Rollbound.Game.Online;
using Rollbound.Game.Progress;
using Rollbound.Game.Screens;

namespace Rollbound.Game.Tests.Online;

/// <summary>The sign-in popup's service against the real server: clear failures, and a sign-in that restores the account's save.</summary>
[Collection(ServerCollection.Name)]
public sealed class AccountSignInTests(ServerFixture servers) : BackendTestBase(servers)
{
    /// <summary>
    /// Turns the callback into a return value. The outcome starts as null so that "no answer yet"
    /// stays distinct from None, which means success.
    /// </summary>
    private static SignInProblem Run(Installation app, string name, string password, bool create)
    {
        SignInProblem? outcome = null;
        AccountSignIn.Run(name, password, create, SignInClient.AUDIENCE_APPLE, p => outcome = p);
        app.PumpUntil(() => outcome.HasValue);
        return outcome!.Value;
    }

    [Theory]
    [MemberData(nameof(Backends.Names), MemberType = typeof(Backends))]
    public void Sign_in_on_a_second_installation_restores_the_cloud_progress(string backend)
    {
        var first = Install(backend);
        first.Register();
        // Twelve random hex digits keep the name from clashing with accounts left by other runs.
        var name = "bo-" + Guid.NewGuid().ToString("N")[..12];
        Assert.Equal(SignInProblem.None, Run(first, name, Password, create: true));
        GameData.Coins = 4321;
        LanguageChoice.Choose("Korean");
        // Waits for the save to succeed, as the second installation can only restore what the
        // server already holds.
        Assert.True(Await(first, done => GameDataManager.SaveGameData(done)));

        var second = Install(backend);
        second.Register();
        // Language and coins are set to values other than the saved ones, so finding 4321 and
        // Korean later proves a restore and not a leftover.
        Platform.Localization.Translation.SetLanguage("English");
        GameData.Coins = 3;
        Assert.Equal(SignInProblem.NameTaken, Run(second, name, Password, create: true));
        Assert.Equal(SignInProblem.WrongPassword, Run(second, name, "not the password", create: false));
        // Neither the taken name nor the wrong password may touch local progress.
        Assert.Equal(3, GameData.Coins);

        Assert.Equal(SignInProblem.None, Run(second, name, Password, create: false));
        Assert.True(VornData.UserLoggedInApple);
        Assert.True(VornData.RestoreGameDataSuccess);
        Assert.Equal(4321, GameData.Coins);
        Assert.Equal("Korean", Platform.Localization.Translation.currentLanguage);
        // Puts the shared language back to English for whatever runs next.
        Platform.Localization.Translation.SetLanguage("English");
    }

    /// <summary>
    /// Leaves the popup open and filled in, one frame after Show, ready for SignInClick.
    /// </summary>
    private static UISignInPopup Popup(Installation app, string name, string password)
    {
        var popup = UISignInPopup.Setup();
        popup.Show();
        app.hostEngine.RunFrame();
        popup.inputName!.text = name;
        popup.inputPassword!.text = password;
        return popup;
    }

    [Theory]
    [MemberData(nameof(Backends.Names), MemberType = typeof(Backends))]
    public void The_popup_registers_an_unregistered_installation_before_signing_in(string backend)
    {
        var app = Install(backend);
        var name = NewUser(app);
        // NewUser creates only a sign-in account, so the installation is still unregistered when
        // the popup is used.
        Assert.Equal(VornData.NO_PLAYER_ID, VornData.PlayerId);
        var popup = Popup(app, name, Password);

        popup.SignInClick();
        app.PumpUntil(() => !popup.busy);

        Assert.NotEqual(VornData.NO_PLAYER_ID, VornData.PlayerId);
        // The popup's click here ends in the Facebook flag, whereas Run asks for the Apple
        // audience and ends in the Apple one.
        Assert.True(VornData.UserLoggedInFacebook);
        Assert.False(popup.sceneObject.activeSelf);
        // After success the popup is hidden and the typed password is cleared.
        Assert.Equal("", popup.inputPassword!.text);
    }

    [Fact]
    public void A_registration_that_cannot_reach_the_server_ends_the_wait_with_no_connection()
    {
        // Created directly and not through Install, so the base class does not dispose it; the
        // using does.
        using var app = new Installation(DeadAddress());
        var popup = Popup(app, "ann", Password);

        popup.SignInClick();
        app.PumpUntil(() => !popup.busy);

        Assert.Equal("No connection to the server.", popup.txtStatus!.text);
        // After a failure the popup stays open with its button enabled, so the player can try
        // again.
        Assert.True(popup.sceneObject.activeSelf);
        Assert.True(popup.btnSignIn!.interactable);
    }

    [Fact]
    public void No_server_is_reported_as_no_connection()
    {
        using var app = new Installation(DeadAddress());
        Assert.Equal(SignInProblem.NoConnection, Run(app, "ann", Password, create: true));
        Assert.Equal(SignInProblem.NoConnection, Run(app, "ann", Password, create: false));
    }

    /// <summary>
    /// Follows the whole way from problem to message key to the English text shown.
    /// </summary>
    [Theory]
    [InlineData(SignInProblem.NameTaken, "That name is taken.")]
    [InlineData(SignInProblem.WrongPassword, "Wrong name or password.")]
    [InlineData(SignInProblem.NoConnection, "No connection to the server.")]
    [InlineData(SignInProblem.Refused, "Sign-in failed. Try again.")]
    public void Each_failure_has_its_own_line(SignInProblem problem, string shown) =>
        Assert.Equal(shown, Platform.Localization.Translation.Raw("English", UISignInPopup.MessageOf(problem)));
}
