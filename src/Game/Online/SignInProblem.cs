namespace Rollbound.Game.Online;

/// <summary>How an account sign-in ended.</summary>
public enum SignInProblem
{
    None,
    /// <summary>Creating an account whose name someone already has.</summary>
    NameTaken,
    WrongPassword,
    /// <summary>The server could not be reached.</summary>
    NoConnection,
    /// <summary>Anything else the server refused (bad input, the link failed).</summary>
    Refused,
}
