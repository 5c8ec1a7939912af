/*
 * Tells why a token was refused; None means it passed.
 */
namespace Varnoa.Backend.Auth;

public enum TokenFailure
{
    None,
    Malformed,
    BadSignature,
    Expired,
}
