using System.Text.Json.Nodes;

namespace Rollbound.Game.Online;

/// <summary>
/// What the sign-in popup does: optionally create an account, sign in with name and password through the
/// game's account service, link the login with GameServices, then restore that account's cloud save.
/// The password is sent once and never kept or logged.
/// </summary>
public static class AccountSignIn
{
    /// <summary>
    /// Signs in for a login (SignInClient.AUDIENCE_FACEBOOK or AUDIENCE_APPLE); done gets the outcome after
    /// the restore has finished (or at once on a failure).
    /// </summary>
    public static void Run(string name, string password, bool create, string audience, Action<SignInProblem> done)
    {
        if (!create)
        {
            SignInAndLink(name, password, audience, done);
            return;
        }
        var body = new JsonObject { ["name"] = name, ["password"] = password };
        RestClient.instance.Post(SignInClient.PATH_USERS, body, (code, json) =>
        {
            if (json != null && AnswerFields.TryGetString(json, "userId", out _)) SignInAndLink(name, password, audience, done);
            else done(ProblemOf(code, creating: true));
        });
    }

    /// <summary>The problem an answer's status stands for.</summary>
    public static SignInProblem ProblemOf(long status, bool creating) => status switch
    {
        0 => SignInProblem.NoConnection,
        409 when creating => SignInProblem.NameTaken,
        401 or 403 => SignInProblem.WrongPassword,
        >= 500 => SignInProblem.NoConnection,
        _ => SignInProblem.Refused,
    };

    private static void SignInAndLink(string name, string password, string audience, Action<SignInProblem> done) =>
        SignInClient.SignIn(name, password, audience, (token, status) =>
        {
            if (token == null)
            {
                done(ProblemOf(status, creating: false));
                return;
            }
            void Linked(bool ok)
            {
                if (!ok) done(SignInProblem.Refused);
                // The account's own save is restored before anything is uploaded to it.
                else GameDataManager.LoadGameData(needRestart: false, () => done(SignInProblem.None));
            }
            if (audience == SignInClient.AUDIENCE_APPLE) GameServices.Instance.SendAppleSignin(token.userId, token.token, token.name, Linked);
            else GameServices.Instance.SendFacebookLogin(token.userId, token.token, Linked);
        });
}
