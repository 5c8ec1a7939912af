/*
 * Pins the text rules by which SupabaseManager sorts failed requests. IsBanned and
 * IsUnknownAccount look at a sign-in error's message, while IsExpiredToken looks at both the
 * exception's type and its message. The sign-in rules ignore case; the expired-token rule does
 * not.
 */
using Varnoa.Core.Backend;

namespace Varnoa.Tests.Core;

public class SignInRulesTests
{
    // The ban test comes first: a banned account's answer may also carry other words.
    [Theory]
    [InlineData("{\"code\":400,\"error_code\":\"user_banned\",\"msg\":\"User is banned\"}", true, false)]
    [InlineData("USER_BANNED", true, false)]
    [InlineData("User_Banned: invalid_credentials", true, true)]
    [InlineData("{\"code\":400,\"error_code\":\"invalid_credentials\",\"msg\":\"Invalid login credentials\"}", false, true)]
    [InlineData("INVALID LOGIN CREDENTIALS", false, true)]
    [InlineData("User not found", false, true)]
    [InlineData("{\"error_code\":\"over_request_rate_limit\",\"msg\":\"Too many requests\"}", false, false)]
    [InlineData("Request timed out after 15 s: POST auth/v1/token", false, false)]
    [InlineData("user banned", false, false)]
    public void SignInAnswersAreSortedByTheirText(string message, bool banned, bool unknownAccount)
    {
        // The two answers are independent: "User_Banned: invalid_credentials" makes both true, so
        // a caller that asks about the unknown account first would treat a banned user as new.
        // "user banned" with a space matches neither.
        Assert.Equal(banned, SupabaseManager.IsBanned(message));
        Assert.Equal(unknownAccount, SupabaseManager.IsUnknownAccount(message));
    }

    // Only the REST layer's own words sign in again; anything else is an ordinary failed upload.
    [Theory]
    [InlineData("rest", "{\"code\":\"PGRST301\",\"details\":null,\"hint\":null,\"message\":\"JWT expired\"}", true)]
    [InlineData("rest", "JWT expired", true)]
    [InlineData("rest", "jwt expired", false)]
    [InlineData("rest", "JWT Expired", false)]
    [InlineData("rest", "{\"message\":\"permission denied for table user_saves\"}", false)]
    [InlineData("auth", "JWT expired", false)]
    [InlineData("storage", "JWT expired", false)]
    [InlineData("other", "JWT expired", false)]
    public void OnlyTheRestLayersExactWordsCountAsAnExpiredToken(string layer, string message, bool expired)
    {
        // The same words are wrapped in a different exception type for each layer, so "JWT
        // expired" counts from PostgrestException and not from the other three.
        Exception e = layer switch
        {
            "rest" => new PostgrestException(message),
            "auth" => new AuthException(message),
            "storage" => new StorageException(message),
            _ => new InvalidOperationException(message),
        };
        Assert.Equal(expired, SupabaseManager.IsExpiredToken(e));
    }
}
