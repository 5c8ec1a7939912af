/*
 * Checks how the gateway calls database functions under /rest/v1/rpc: who the caller is, how JSON
 * arguments become SQL parameters, how results are shaped and how errors are reported. xUnit
 * builds a new instance for each test, so InitializeAsync creates a fresh set of functions and a
 * log table under a random prefix, and DisposeAsync drops them again. The data tables name a
 * function by its suffix, and the test puts the prefix in front.
 */
using System.Globalization;

namespace Varnoa.Backend.Tests;

[Collection(BackendCollection.Name)]
public sealed class RpcTests(BackendFixture b) : IAsyncLifetime
{
    /// <summary>
    /// Starts with a letter because an unquoted SQL name cannot begin with a digit, which a GUID
    /// often does.
    /// </summary>
    private readonly string s = "t" + Guid.NewGuid().ToString("N")[..8];

    /// <summary>
    /// Each function stands for one case: a caller's identity, typed arguments, a set, a table,
    /// void, a scalar and two failures. New functions are open to everyone by default, so whoami
    /// has to be revoked from public and anon before it is granted to signed-in players.
    /// </summary>
    public Task InitializeAsync() => b.ExecAsync($"""
        create function public.{s}_whoami() returns text language sql stable security definer
            set search_path = public, pg_temp as $$ select auth.uid()::text $$;
        revoke all on function public.{s}_whoami() from public, anon;
        grant execute on function public.{s}_whoami() to authenticated;

        create function public.{s}_echo(p_text text, p_obj json, p_big bigint, p_real real, p_when timestamptz, p_opt int default 7)
            returns json language sql stable as $$
            select json_build_object('text', p_text, 'obj', p_obj, 'big', p_big, 'real', p_real,
                                     'when', to_char(p_when at time zone 'UTC', 'YYYY-MM-DD HH24:MI:SS'), 'opt', p_opt) $$;
        create function public.{s}_count(p_n int) returns setof int language sql stable as $$ select generate_series(1, p_n) $$;
        create function public.{s}_rows() returns table (id int, label text) language sql stable as $$ values (1, 'a'), (2, 'b') $$;
        create function public.{s}_nothing(p_x int) returns void language sql as $$ select $$;
        create function public.{s}_int() returns int language sql as $$ select 42 $$;
        create function public.{s}_fail(p_text text) returns void language plpgsql as $$
            begin raise exception '%', p_text; end $$;
        create table public.{s}_log (v text);
        grant insert, select on public.{s}_log to anon, authenticated;
        create function public.{s}_write_then_fail(p_v text) returns void language plpgsql as $$
            begin insert into public.{s}_log values (p_v); raise exception 'Team is full'; end $$;
        """);

    /// <summary>
    /// The argument types are part of a function's identity in PostgreSQL, so a changed signature
    /// above must be changed here too; echo lists six types, counting the one with a default.
    /// </summary>
    public Task DisposeAsync() => b.ExecAsync($"""
        drop function public.{s}_whoami(); drop function public.{s}_echo(text, json, bigint, real, timestamptz, int);
        drop function public.{s}_count(int); drop function public.{s}_rows(); drop function public.{s}_nothing(int);
        drop function public.{s}_int(); drop function public.{s}_fail(text); drop function public.{s}_write_then_fail(text);
        drop table public.{s}_log;
        """);

    [Fact]
    public async Task AProcedureSeesTheCallingPlayer()
    {
        var p1 = await b.NewPlayerAsync("rpc1");
        var p2 = await b.NewPlayerAsync("rpc2");
        // A text result is sent as a bare JSON string, so the expected body is the id inside
        // double quotes. Two players are asked so that an identity kept from the first call would
        // show.
        Assert.Equal("\"" + p1.Id + "\"", (await b.SendAsync(HttpMethod.Post, $"/rest/v1/rpc/{s}_whoami", p1.AccessToken, "{}")).Text);
        Assert.Equal("\"" + p2.Id + "\"", (await b.SendAsync(HttpMethod.Post, $"/rest/v1/rpc/{s}_whoami", p2.AccessToken, "{}")).Text);
        var anon = await b.SendAsync(HttpMethod.Post, $"/rest/v1/rpc/{s}_whoami", null, "{}");
        // 42501 is PostgreSQL's code for a missing privilege. Without a token it is answered with
        // 401, while a signed-in player who lacks a grant gets 403.
        Assert.Equal(401, anon.Status);
        Assert.Equal("42501", anon.Field("code"));
    }

    [Fact]
    public async Task ServerTimeIsIsoTextWithOffsetForAnonymousCallers()
    {
        // The function must answer both ways: POST with an empty object, and GET with no body.
        foreach (var method in new[] { HttpMethod.Post, HttpMethod.Get })
        {
            var r = await b.SendAsync(method, "/rest/v1/rpc/get_server_time", null, method == HttpMethod.Post ? "{}" : null);
            Assert.Equal(200, r.Status);
            var text = r.Json.RootElement.GetString()!;
            // The pattern insists on Z or an offset, because without one the parse below would
            // assume the local time zone of the test machine.
            Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d(\.\d+)?(Z|[+-]\d\d:\d\d)$", text);
            var t = DateTimeOffset.Parse(text, CultureInfo.InvariantCulture);
            Assert.True(Math.Abs((t - DateTimeOffset.UtcNow).TotalMinutes) < 5);
        }
    }

    [Fact]
    public async Task ArgumentsAreBoundToTheParameterTypes()
    {
        // 9007199254740993 is 2^53 + 1, which a double cannot hold, so a detour through floating
        // point would change it. The number 5 must arrive as text, 13:30 at +03:30 is 10:00 UTC,
        // and p_opt is left out so that its default of 7 applies.
        var r = await b.SendAsync(HttpMethod.Post, $"/rest/v1/rpc/{s}_echo", null,
            "{\"p_text\": 5, \"p_obj\": {\"a\": [1, \"two\"]}, \"p_big\": 9007199254740993, \"p_real\": 1.5, \"p_when\": \"2025-03-01T13:30:00+03:30\"}");
        Assert.True(r.Status == 200, r.ToString());
        var o = r.Json.RootElement;
        Assert.Equal("5", o.GetProperty("text").GetString());
        Assert.Equal("two", o.GetProperty("obj").GetProperty("a")[1].GetString());
        Assert.Equal(9007199254740993L, o.GetProperty("big").GetInt64());
        Assert.Equal(1.5, o.GetProperty("real").GetDouble());
        Assert.Equal("2025-03-01 10:00:00", o.GetProperty("when").GetString());
        Assert.Equal(7, o.GetProperty("opt").GetInt32());
    }

    /// <summary>
    /// A set becomes an array even when it is empty, a table becomes an array of objects, void
    /// gives 204 without a body, and a scalar stands alone. The last row sends an empty body, which
    /// must count as no arguments.
    /// </summary>
    public static TheoryData<string, string, int, string> Answers => new()
    {
        { "_count", "{\"p_n\":3}", 200, "[1, 2, 3]" },
        { "_count", "{\"p_n\":0}", 200, "[]" },
        { "_rows", "{}", 200, "[{\"id\":1,\"label\":\"a\"}, {\"id\":2,\"label\":\"b\"}]" },
        { "_nothing", "{\"p_x\":1}", 204, "" },
        { "_int", "", 200, "42" },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public async Task ResultsAreShapedAsTheHostedServiceDoes(string fn, string body, int status, string expected)
    {
        var r = await b.SendAsync(HttpMethod.Post, $"/rest/v1/rpc/{s}{fn}", null, body);
        Assert.Equal(status, r.Status);
        // PostgreSQL puts a line break between aggregated rows; it is removed here so that the
        // expected text can stay on one line.
        Assert.Equal(expected, r.Text.Replace(" \n ", " ").Replace("\n", ""));
    }

    /// <summary>
    /// P0001 comes from raise exception and 22P02 from a value that does not parse as its type.
    /// PGRST202 means that no function fits the name and the argument names, so an extra, a missing
    /// and an unknown name all end there, and PGRST102 means that the body is not a usable JSON
    /// object.
    /// </summary>
    public static TheoryData<string, string, int, string, string?> Refusals => new()
    {
        { "_fail", "{\"p_text\":\"User is already a member of another active team\"}", 400, "P0001", "User is already a member of another active team" },
        { "_fail", "{\"p_text\":\"تیم پر است\"}", 400, "P0001", "تیم پر است" },
        { "_nothing", "{\"p_x\":1,\"p_forged\":2}", 404, "PGRST202", null },
        { "_nothing", "{}", 404, "PGRST202", null },
        { "_no_such_procedure", "{}", 404, "PGRST202", null },
        { "_nothing", "{\"p_x\":\"not a number\"}", 400, "22P02", null },
        { "_nothing", "[1,2]", 400, "PGRST102", null },
        { "_nothing", "{\"p_x\":", 400, "PGRST102", null },
        { "_write_then_fail", "{\"p_v\":\"lost\"}", 400, "P0001", "Team is full" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task ErrorsCarryTheirTextAndWriteNothing(string fn, string body, int status, string code, string? message)
    {
        var r = await b.SendAsync(HttpMethod.Post, $"/rest/v1/rpc/{s}{fn}", null, body);
        Assert.True(status == r.Status, r.ToString());
        Assert.Equal(code, r.Field("code"));
        // A null message in the data means that only the code is fixed and the wording is left
        // free.
        if (message is not null) Assert.Equal(message, r.Field("message"));
        Assert.True(r.Json.RootElement.TryGetProperty("details", out _) && r.Json.RootElement.TryGetProperty("hint", out _));
        // The log table is new for each test, so it must be empty. For _write_then_fail this
        // proves that the insert made before the exception was rolled back.
        Assert.Equal(0L, await b.ScalarAsync($"select count(*) from public.{s}_log"));
    }
}
