namespace Rollbound.Server.Storage;

/// <summary>Whether a request may act for the player it names.</summary>
public enum PlayerAccess
{
    Granted,
    UnknownPlayer,
    WrongDevice,
}
