/*
 * Compares the C# procedure records with the functions in the database, so a wrong name, type or
 * grant shows up in a test run. ProcedureCatalogue finds the game's records and returns one text
 * per mismatch; an empty list means agreement. The nested records are deliberately wrong, and the
 * theory feeds them to the same check to prove that each kind of drift is reported.
 */
using System.Text.Json.Serialization;
using Varnoa.Core.Backend;
using Varnoa.Core.Backend.Procedures;

namespace Varnoa.Tests.Core.Backend.Server;

public class ProcedureRecordTests
{
    [Fact]
    public async Task Every_procedure_record_of_the_game_matches_its_function_in_the_database()
    {
        var records = ProcedureCatalogue.GameRecords();
        // These guard the search itself: an empty result would have no problems and pass, and
        // picking up the wrong records nested here would fail the test for no reason.
        Assert.Contains(typeof(BanCheck), records);
        Assert.Contains(typeof(GetServerTime), records);
        Assert.DoesNotContain(typeof(RenamedArgument), records);

        var problems = await ProcedureCatalogue.Problems(records);
        // The problems are joined into the failure message, so one run lists them together.
        Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems));
    }

    // Records that drifted from the database, each as a feature might get one wrong.
    public sealed record RenamedArgument(
        [property: JsonPropertyName("p_user_id")] string UserId,
        [property: JsonPropertyName("p_device")] string DeviceId) : Procedure<string>("ban_check");

    /// <summary>
    /// The name is right but the type is not: a long is sent where the function takes text.
    /// </summary>
    public sealed record WrongType(
        [property: JsonPropertyName("p_user_id")] string UserId,
        [property: JsonPropertyName("p_device_id")] long DeviceId) : Procedure<string>("ban_check");

    public sealed record MissingArgument(
        [property: JsonPropertyName("p_user_id")] string UserId) : Procedure<string>("ban_check");

    /// <summary>
    /// DeviceId has no JsonPropertyName, so there is no SQL argument to match it with.
    /// </summary>
    public sealed record UnnamedMember(
        [property: JsonPropertyName("p_user_id")] string UserId,
        string DeviceId) : Procedure<string>("ban_check");

    public sealed record UnknownFunction(
        [property: JsonPropertyName("p_user_id")] string UserId) : Procedure<string>("ban_chek");

    /// <summary>
    /// The function exists and the argument fits; only the players' right to execute it is missing.
    /// </summary>
    public sealed record NotForPlayers(
        [property: JsonPropertyName("p_device_id")] string DeviceId) : Procedure<string>("device_hash");

    /// <summary>
    /// Its arguments fit ban_check, so the beforeSignIn flag is the sole difference: such a call
    /// needs a grant to anon.
    /// </summary>
    public sealed record BeforeSignInWithoutGrant(
        [property: JsonPropertyName("p_user_id")] string UserId,
        [property: JsonPropertyName("p_device_id")] string DeviceId) : Procedure<string>("ban_check", beforeSignIn: true);

    /// <summary>
    /// RenamedArgument appears twice because one wrong name causes two problems: p_device is
    /// unknown to the function, and p_device_id is left without a value or default.
    /// </summary>
    public static TheoryData<Type, string> Drifted => new()
    {
        { typeof(RenamedArgument), "RenamedArgument: argument p_device (member DeviceId) is not a parameter of ban_check(p_user_id text, p_device_id text)" },
        { typeof(RenamedArgument), "RenamedArgument: parameter p_device_id of ban_check(p_user_id text, p_device_id text) has no default" },
        { typeof(WrongType), "WrongType: argument p_device_id (member DeviceId) is Int64 but the parameter of ban_check(p_user_id text, p_device_id text) is text" },
        { typeof(MissingArgument), "MissingArgument: parameter p_device_id of ban_check(p_user_id text, p_device_id text) has no default" },
        { typeof(UnnamedMember), "UnnamedMember: member DeviceId has no SQL argument name" },
        { typeof(UnknownFunction), "UnknownFunction: no function ban_chek in the database" },
        { typeof(NotForPlayers), "NotForPlayers: players may not execute device_hash(p_device_id text)" },
        { typeof(BeforeSignInWithoutGrant), "BeforeSignInWithoutGrant: ban_check(p_user_id text, p_device_id text) is called before sign-in but not granted to anon" },
    };

    [Theory]
    [MemberData(nameof(Drifted))]
    public async Task A_record_that_drifted_fails_naming_the_record_and_the_argument(Type record, string expected)
    {
        var problems = await ProcedureCatalogue.Problems([record]);
        // Matching is by prefix and among possibly several problems, so text may follow the
        // expected part, but changing its wording breaks these cases.
        Assert.Contains(problems, p => p.StartsWith(expected, StringComparison.Ordinal));
    }
}
