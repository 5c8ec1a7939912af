/*
 * Maps a PostgreSQL exception to a REST error: From passes on the SQLSTATE, message, detail and
 * hint, and Status picks the HTTP status. Status tries custom PT codes first, then exact codes,
 * then the two-character class, so a specific code wins over its class.
 */
using Npgsql;
using Varnoa.Backend.Http;

namespace Varnoa.Backend.Rest;

/// <summary>Turns a database error into the REST error body and HTTP status the hosted service uses.</summary>
public static class PgErrors
{
    public static ApiError From(PostgresException e, RequestIdentity who)
    {
        var code = e.SqlState;
        var status = Status(code, who);
        return Errors.Rest(status, code, e.MessageText, e.Detail, e.Hint);
    }

    public static int Status(string code, RequestIdentity who)
    {
        // SQL code that raises SQLSTATE PT418 gets status 418; PT600 is out of range and ends at
        // the default 400.
        if (code.Length == 5 && code.StartsWith("PT", StringComparison.Ordinal)
            && int.TryParse(code.AsSpan(2), out var custom) && custom is >= 100 and <= 599)
        {
            return custom;
        }
        switch (code)
        {
            case "23503":
            case "23505":
                return 409;
            case "25006":
                return 405;
            case "42883":
            case "42P01":
                return 404;
            case "42501":
                // Insufficient privilege is 401 for an anonymous caller, who could still sign in,
                // and 403 for others.
                return who.IsAnonymous ? 401 : 403;
            // Needs its own case, since its class P0 gives 500 below.
            case "P0001":
                return 400;
        }
        return code[..2] switch
        {
            "08" or "53" => 503,
            "0L" or "0P" or "28" => 403,
            "09" or "25" or "2D" or "38" or "39" or "3B" or "40" or "54" or "55" or "57" or "58" or "F0" or "HV" or "P0" or "XX" => 500,
            _ => 400,
        };
    }
}
