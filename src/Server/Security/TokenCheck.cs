/*
 * Outcomes of TokenSigner.Check, which stops at the first failing test; only Valid accepts the
 * token.
 */
namespace Rollbound.Server.Security;

public enum TokenCheck
{
    Valid,
    Malformed,
    BadSignature,
    Expired,
    WrongAudience,
    WrongUser,
    WrongDevice,
}
