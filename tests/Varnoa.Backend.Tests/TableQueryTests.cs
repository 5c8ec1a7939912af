/*
 * Checks the table routes under /rest/v1: filters, ordering, paging, column choice, writes and the
 * error codes for bad requests. Each test gets a fresh FixtureTable from InitializeAsync and drops
 * it in DisposeAsync, so the expected ids refer to its five rows and changes made by one test
 * never reach the next. Most tests send a request and compare ids through Ids; those that write or
 * try forged names also query the database directly, to see what really happened there.
 */
using System.Text.Json;

namespace Varnoa.Backend.Tests;

[Collection(BackendCollection.Name)]
public sealed class TableQueryTests(BackendFixture b) : IAsyncLifetime
{
    private FixtureTable table = null!;

    public async Task InitializeAsync() => table = await FixtureTable.CreateAsync(b, "t_query");

    public Task DisposeAsync() => b.ExecAsync("drop table if exists public." + table.Name);

    /// <summary>
    /// Keeps the order of the answer, so comparing with an expected array checks sorting as well as
    /// membership.
    /// </summary>
    private static int[] Ids(Reply r) => r.Json.RootElement.EnumerateArray().Select(e => e.GetProperty("id").GetInt32()).ToArray();

    /// <summary>
    /// Row 5 has no score and row 2 no tag, and a null matches no comparison, so score=lt.20 gives
    /// only row 1. In like patterns * stands for any text, and ilike ignores case, so alpha* also
    /// finds Alphabet. The quoted "x,y" is one value and not two, and order=tag.asc,id.desc puts
    /// the null tag last.
    /// </summary>
    public static TheoryData<string, int[]> Queries => new()
    {
        { "", [1, 2, 3, 4, 5] },
        { "id=eq.3", [3] },
        { "id=neq.3", [1, 2, 4, 5] },
        { "score=gt.20", [3, 4] },
        { "score=gte.20", [2, 3, 4] },
        { "score=lt.20", [1] },
        { "score=lte.20", [1, 2] },
        { "score=gte.20&score=lte.30", [2, 3] },
        { "name=like.*lpha", [1] },
        { "name=ilike.alpha*", [1, 4] },
        { "id=in.(1,3,5)", [1, 3, 5] },
        { "tag=in.(\"x,y\",z)", [4, 5] },
        { "id=in.()", [] },
        { "tag=is.null", [2] },
        { "tag=not.is.null", [1, 3, 4, 5] },
        { "id=not.in.(1,2)", [3, 4, 5] },
        { "mixedCase=eq.C", [3] },
        { "order=score.desc.nullsfirst", [5, 4, 3, 2, 1] },
        { "order=score.desc.nullslast", [4, 3, 2, 1, 5] },
        { "order=score.asc.nullsfirst", [5, 1, 2, 3, 4] },
        { "order=tag.asc,id.desc", [1, 4, 3, 5, 2] },
        { "order=id.desc&limit=2", [5, 4] },
        { "order=id.asc&limit=2&offset=3", [4, 5] },
        { "limit=0", [] },
        { "name=eq.nobody", [] },
    };

    [Theory]
    [MemberData(nameof(Queries))]
    public async Task FiltersOrderAndLimit(string query, int[] expected)
    {
        var r = await b.SendAsync(HttpMethod.Get, "/rest/v1/" + table.Name + "?select=*&" + query);
        Assert.True(r.Status == 200, r.ToString());
        Assert.Equal(expected, Ids(r));
    }

    [Fact]
    public async Task SelectNamesTheColumnsAndAliases()
    {
        var r = await b.SendAsync(HttpMethod.Get, "/rest/v1/" + table.Name + "?select=id,label:name,mixedCase&id=eq.2");
        Assert.Equal(200, r.Status);
        var row = r.Json.RootElement[0];
        // Compares the names in sequence, so the columns must come back in the order asked for and
        // with the alias in place of the real name.
        Assert.Equal(["id", "label", "mixedCase"], row.EnumerateObject().Select(p => p.Name).ToArray());
        Assert.Equal("beta", row.GetProperty("label").GetString());
    }

    /// <summary>
    /// No row and more than one row are both refused: id 99 does not exist, and id=lt.3 matches
    /// rows 1 and 2.
    /// </summary>
    public static TheoryData<string, int, int?> SingleRow => new()
    {
        { "id=eq.2", 200, 2 },
        { "id=eq.99", 406, null },
        { "id=lt.3", 406, null },
    };

    [Theory]
    [MemberData(nameof(SingleRow))]
    public async Task SingleObjectAnswersOneRowElse406(string query, int status, int? id)
    {
        // This Accept value asks for a single object, so a good answer has the row itself as its
        // root and not an array of one.
        var r = await b.SendAsync(HttpMethod.Get, "/rest/v1/" + table.Name + "?select=*&" + query, headers: new Dictionary<string, string> { ["Accept"] = "application/vnd.pgrst.object+json" });
        Assert.Equal(status, r.Status);
        if (id is { } v) Assert.Equal(v, r.Json.RootElement.GetProperty("id").GetInt32());
        else Assert.Equal("PGRST116", r.Field("code"));
    }

    /// <summary>
    /// PGRST100 marks a query that cannot be parsed, while 42703 is PostgreSQL's code for an
    /// unknown column. The long quoted select parses, since a doubled quote stands for a quote
    /// inside the name, so it must fail as one odd column name and not run as SQL. The last two
    /// rows use an alias with a null character and an empty alias.
    /// </summary>
    public static TheoryData<string, int, string> RefusedQueries => new()
    {
        { "?select=*&id=zz.1", 400, "PGRST100" },
        { "?select=*&id=eq", 400, "PGRST100" },
        { "?select=*&nosuch=eq.1", 400, "42703" },
        { "?select=id,nosuch", 400, "42703" },
        { "?select=id,%22name%22%22%3Bdrop%20table%20x%3B--%22", 400, "42703" },
        { "?select=*&order=nosuch.desc", 400, "42703" },
        { "?select=*&order=id.sideways", 400, "PGRST100" },
        { "?select=*&limit=-1", 400, "PGRST100" },
        { "?select=*&limit=1;drop", 400, "PGRST100" },
        { "?select=*&tag=is.maybe", 400, "PGRST100" },
        { "?select=*&id=in.(1,2", 400, "PGRST100" },
        { "?select=*&or=(id.eq.1,id.eq.2)", 400, "PGRST100" },
        { "?select=x%00y:id", 400, "PGRST100" },
        { "?select=%22%22:id", 400, "PGRST100" },
    };

    [Theory]
    [MemberData(nameof(RefusedQueries))]
    public async Task MalformedOrUnknownNamesAreRefused(string query, int status, string code)
    {
        var r = await b.SendAsync(HttpMethod.Get, "/rest/v1/" + table.Name + query);
        Assert.True(status == r.Status, r.ToString());
        Assert.Equal(code, r.Field("code"));
        Assert.NotNull(r.Field("message"));
        // All five rows must still be there, which also shows that the table itself survived the
        // request.
        Assert.Equal(5L, await b.ScalarAsync("select count(*) from public." + table.Name));
    }

    /// <summary>
    /// These names are malformed and must give 400, while a well-formed name that merely does not
    /// exist gives 404 in the test further down.
    /// </summary>
    public static TheoryData<string> ForgedTables => new()
    {
        "user_saves%22%3Bdrop%20table%20user_saves%3B--",
        "user_saves;select",
        "pg_catalog.pg_authid",
        "user_saves'",
        "a%20b",
    };

    [Theory]
    [MemberData(nameof(ForgedTables))]
    public async Task AForgedTableNameIsRefusedWith400(string name)
    {
        var p = await b.NewPlayerAsync("forged");
        var r = await b.SendAsync(HttpMethod.Get, "/rest/v1/" + name + "?select=*", p.AccessToken);
        Assert.True(r.Status == 400, r.ToString());
        Assert.NotNull(r.Field("code"));
        // to_regclass returns null for a missing table instead of raising an error, so a non-null
        // result means that user_saves still exists.
        Assert.NotNull(await b.ScalarAsync("select to_regclass('public.user_saves')::text"));
    }

    [Fact]
    public async Task AnUnknownTableIs404()
    {
        var r = await b.SendAsync(HttpMethod.Get, "/rest/v1/no_such_table_here?select=*");
        Assert.Equal(404, r.Status);
        Assert.Equal("PGRST205", r.Field("code"));
    }

    [Fact]
    public async Task ValuesFullOfQuotesAndSqlRoundTripUnchanged()
    {
        // Gathers what could be misread on the way: SQL quotes and comments, backslashes,
        // parameter markers, like wildcards, the filter syntax's own dots, commas and brackets,
        // Persian text, a zero-width character, a tab and a line break.
        const string nasty = "'; drop table user_saves; -- \"quoted\" \\back\\slash $1 :name %_* ( ) , . ✓ پارسی \u200c \t\n end";
        // Id 100 lies outside the fixture's rows, and the representation header asks for the
        // stored row back, so the insert's own answer can be compared.
        var insert = await b.SendAsync(HttpMethod.Post, "/rest/v1/" + table.Name, b.ServiceKey,
            JsonSerializer.Serialize(new { id = 100, name = nasty, code = nasty }),
            new Dictionary<string, string> { ["Prefer"] = "return=representation" }, apiKey: b.ServiceKey);
        Assert.True(insert.Status == 201, insert.ToString());
        Assert.Equal(nasty, insert.Json.RootElement[0].GetProperty("name").GetString());

        // After eq. the rest of the value is taken literally, so URL escaping is enough even
        // though the text holds commas and brackets.
        var read = await b.SendAsync(HttpMethod.Get, "/rest/v1/" + table.Name + "?select=name&name=eq." + Uri.EscapeDataString(nasty));
        Assert.Equal(200, read.Status);
        Assert.Equal(nasty, read.Json.RootElement[0].GetProperty("name").GetString());
        // Reading the column directly rules out a change on writing that the gateway undoes again
        // on reading.
        Assert.Equal(nasty, await b.ScalarAsync("select name from public." + table.Name + " where id = 100"));

        // Inside in.(...) commas and brackets separate values, so the text has to be quoted.
        // Backslashes are doubled before quotes are escaped; the other way round, the backslash
        // added in front of each quote would be doubled too and the quote would end the value
        // early.
        var inList = await b.SendAsync(HttpMethod.Get, "/rest/v1/" + table.Name + "?select=id&code=in.(" + Uri.EscapeDataString("\"" + nasty.Replace("\\", "\\\\").Replace("\"", "\\\"") + "\"") + ")");
        Assert.Equal([100], Ids(inList));
        Assert.NotNull(await b.ScalarAsync("select to_regclass('public.user_saves')::text"));
    }

    [Fact]
    public async Task UpdateAndDeleteTouchOnlyTheFilteredRows()
    {
        // Row 1 alone has exactly the tag x; row 4 has "x,y", so a filter that matched part of a
        // value would change it as well.
        var patch = await b.SendAsync(HttpMethod.Patch, "/rest/v1/" + table.Name + "?tag=eq.x", null, "{\"score\":99}",
            new Dictionary<string, string> { ["Prefer"] = "return=representation" });
        Assert.Equal(200, patch.Status);
        Assert.Equal([1], Ids(patch));
        Assert.Equal(1L, await b.ScalarAsync("select count(*) from public." + table.Name + " where score = 99"));

        // Rows 4 and 5 go and three remain. No representation is asked for, so the answer is 204
        // without a body.
        var del = await b.SendAsync(HttpMethod.Delete, "/rest/v1/" + table.Name + "?id=gte.4");
        Assert.Equal(204, del.Status);
        Assert.Equal(3L, await b.ScalarAsync("select count(*) from public." + table.Name));
    }

    [Fact]
    public async Task TablesAndColumnsMadeAfterStartAreFound()
    {
        // The table and this column appear while the gateway is already running, so a list of
        // columns read once at start would not know them.
        await b.ExecAsync("alter table public." + table.Name + " add column added_later text");
        var write = await b.SendAsync(HttpMethod.Patch, "/rest/v1/" + table.Name + "?id=eq.1", null, "{\"added_later\":\"yes\"}");
        Assert.True(write.Status == 204, write.ToString());
        var read = await b.SendAsync(HttpMethod.Get, "/rest/v1/" + table.Name + "?select=added_later&added_later=eq.yes");
        Assert.Equal(200, read.Status);
        // Only row 1 was given a value, and the null in the other four cannot equal "yes".
        Assert.Equal(1, read.Json.RootElement.GetArrayLength());
    }

    [Fact]
    public async Task ColumnGrantsThatHideTheKeyStillAllowASelect()
    {
        // DisposeAsync drops only the fixture table, so this second table is dropped in the
        // finally block.
        var name = table.Name + "_cols";
        // Players may read userid and username but not the key column id or secret. A query that
        // touched the key on its own, for instance to sort by it, would be denied.
        await b.ExecAsync($"""
            create table public.{name} (id bigserial primary key, userid text unique, username text, secret text);
            revoke all on public.{name} from anon, authenticated;
            grant select (userid, username) on public.{name} to authenticated;
            insert into public.{name} (userid, username, secret) values ('u1', 'one', 's1'), ('u2', 'two', 's2');
            """);
        try
        {
            var p = await b.NewPlayerAsync("columns");
            var r = await b.SendAsync(HttpMethod.Get, $"/rest/v1/{name}?select=userid,username&userid=eq.u2", p.AccessToken,
                headers: new Dictionary<string, string> { ["Accept"] = "application/vnd.pgrst.object+json" });
            Assert.True(r.Status == 200, r.ToString());
            Assert.Equal("two", r.Json.RootElement.GetProperty("username").GetString());
            // One column without a grant is enough to refuse the whole request; it must not be
            // left out silently from a 200 answer.
            var hidden = await b.SendAsync(HttpMethod.Get, $"/rest/v1/{name}?select=userid,secret", p.AccessToken);
            Assert.Equal(403, hidden.Status);
            Assert.Equal("42501", hidden.Field("code"));
        }
        finally
        {
            await b.ExecAsync("drop table public." + name);
        }
    }
}
