/*
 * Runs 40 statements through DbRunner over a pool of one connection, mixing failing ones with good
 * ones, to show that a failure does not harm what follows. Unexpected outcomes are collected in a
 * list and checked at the end, so one run reports them all.
 */
using Npgsql;
using Varnoa.Backend.Db;
using Varnoa.Backend.Http;

namespace Varnoa.Backend.Tests;

[Collection(BackendCollection.Name)]
public sealed class DbRunnerTests(BackendFixture b)
{
    [Fact]
    public async Task Statements_that_fail_do_not_spoil_the_connection_for_the_ones_after_them()
    {
        // one connection, so every statement below meets what the failed ones left on it
        await using var db = GatewayApp.OpenDatabase(b.PrivateGatewaySettings(s => s.DbPoolSize = 1));
        var runner = new DbRunner(db);
        var anon = new RequestIdentity("anon", "{\"role\":\"anon\"}", null, null, "");
        var wrong = new List<string>();
        for (var i = 0; i < 40; i++)
        {
            // Every third statement fails, starting with the first, so good ones follow a failure
            // throughout.
            var bad = i % 3 == 0;
            // The two SQL texts alternate in runs of five, so each is run both with good and with
            // bad input. For input 1 they give \"1\" and \"2\".
            var st = new Statement(i % 10 < 5
                ? "select 1::int8 as varnoa_count, ($1::int)::text as varnoa_body"
                : "select 1::int8 as varnoa_count, ($1::int + 1)::text as varnoa_body", true);
            st.Bind(bad ? "not a number" : "1");
            try
            {
                var r = await runner.RunAsync(anon, st, readOnly: false, verdict: null, default);
                // A bad value that returns at all is also an error.
                if (bad || r.Body is not ("1" or "2"))
                    wrong.Add(i + ": " + r.Body);
            }
            catch (PostgresException e) when (bad && e.SqlState == "22P02")
            {
            }
            catch (Exception e)
            {
                wrong.Add(i + ": " + e.Message);
            }
        }
        Assert.Empty(wrong);
    }
}
