/*
 * Posts rows to a fixture table over the REST route and checks the status, the answer's body and
 * what the table holds afterwards. xunit builds a new instance for each case and runs
 * InitializeAsync before it and DisposeAsync after it, so a case never sees rows written by the
 * one before. Stored rows are read by direct SQL, which keeps the check apart from the route being
 * tested.
 */
namespace Varnoa.Backend.Tests;

[Collection(BackendCollection.Name)]
public sealed class UpsertTests(BackendFixture b) : IAsyncLifetime
{
    /// <summary>
    /// InitializeAsync fills this before a test body runs, so the null! is not seen by the tests.
    /// </summary>
    private FixtureTable table = null!;

    public async Task InitializeAsync() => table = await FixtureTable.CreateAsync(b, "t_upsert");

    public Task DisposeAsync() => b.ExecAsync("drop table if exists public." + table.Name);

    // Prefer header, on_conflict, body, expected status, then the names of ids 1 and 6 afterwards.
    public static TheoryData<string, string, string, int, string?, string?> Paths => new()
    {
        { "", "", "{\"id\":6,\"name\":\"new\"}", 201, "alpha", "new" },
        { "", "", "{\"id\":1,\"name\":\"dup\"}", 409, "alpha", null },
        { "resolution=merge-duplicates", "", "{\"id\":1,\"name\":\"merged\"}", 201, "merged", null },
        { "resolution=merge-duplicates", "", "[{\"id\":1,\"name\":\"m1\"},{\"id\":6,\"name\":\"m6\"}]", 201, "m1", "m6" },
        { "resolution=ignore-duplicates", "", "[{\"id\":1,\"name\":\"ignored\"},{\"id\":6,\"name\":\"kept\"}]", 201, "alpha", "kept" },
        { "resolution=merge-duplicates", "code", "{\"id\":1,\"code\":\"c1\",\"name\":\"by code\"}", 201, "by code", null },
        { "resolution=merge-duplicates", "code", "{\"id\":6,\"code\":\"c1\",\"name\":\"by code\"}", 201, null, "by code" },
        { "resolution=merge-duplicates", "id", "{\"id\":2,\"code\":\"c1\",\"name\":\"clash\"}", 409, "alpha", null },
        { "resolution=merge-duplicates", "nosuch", "{\"id\":1,\"name\":\"x\"}", 400, "alpha", null },
        { "resolution=merge-duplicates", "", "[{\"id\":1,\"name\":\"a\"},{\"id\":6}]", 400, "alpha", null },
        { "resolution=merge-duplicates", "", "{\"id\":1,\"nosuch\":\"a\"}", 400, "alpha", null },
    };

    /// <summary>
    /// Status and stored names are checked together, since a refused batch must also leave no
    /// trace: in the batch whose second object lacks a name, the answer is 400 and id 1 is still
    /// "alpha".
    /// </summary>
    [Theory]
    [MemberData(nameof(Paths))]
    public async Task ConflictPaths(string prefer, string onConflict, string body, int status, string? name1, string? name6)
    {
        // The conflict column decides which row is merged. With on_conflict=code, a body of id 6
        // and code c1 matches row 1 by its code and moves it to id 6, so id 1 has no name and id 6
        // reads "by code".
        var path = "/rest/v1/" + table.Name + (onConflict.Length > 0 ? "?on_conflict=" + onConflict : "");
        // Without the header a post is a plain insert, so a repeated id 1 answers 409 instead of
        // merging.
        var headers = prefer.Length > 0 ? new Dictionary<string, string> { ["Prefer"] = prefer } : null;
        var r = await b.SendAsync(HttpMethod.Post, path, null, body, headers);
        Assert.True(status == r.Status, r.ToString());
        if (status == 201) Assert.Empty(r.Body);
        Assert.Equal(name1, await b.ScalarAsync("select name from public." + table.Name + " where id = 1"));
        Assert.Equal(name6, await b.ScalarAsync("select name from public." + table.Name + " where id = 6"));
    }

    [Fact]
    public async Task RepresentationAnswersTheWrittenRows()
    {
        var r = await b.SendAsync(HttpMethod.Post, "/rest/v1/" + table.Name + "?select=id,name", null, "[{\"id\":7,\"name\":\"seven\"},{\"id\":8,\"name\":\"eight\"}]",
            new Dictionary<string, string> { ["Prefer"] = "return=representation" });
        Assert.Equal(201, r.Status);
        // The text is compared exactly, with the comma, space, newline and space between rows, so
        // a change of formatting fails even if the JSON is equal.
        Assert.Equal("[{\"id\":7,\"name\":\"seven\"}, \n {\"id\":8,\"name\":\"eight\"}]", r.Text);
    }

    [Fact]
    public async Task ASingleObjectInsertOfTwoRowsWritesNothing()
    {
        // The Accept type asks for exactly one object, which two written rows cannot satisfy. The
        // count below shows that the 406 also undid the insert.
        var r = await b.SendAsync(HttpMethod.Post, "/rest/v1/" + table.Name, null, "[{\"id\":9},{\"id\":10}]",
            new Dictionary<string, string> { ["Prefer"] = "return=representation", ["Accept"] = "application/vnd.pgrst.object+json" });
        Assert.Equal(406, r.Status);
        Assert.Equal("PGRST116", r.Field("code"));
        Assert.Equal(0L, await b.ScalarAsync("select count(*) from public." + table.Name + " where id in (9, 10)"));
    }
}
