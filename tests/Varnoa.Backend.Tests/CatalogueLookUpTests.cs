/*
 * Starts a private gateway, asks it for names that do not exist, and reads the counters of its
 * CatalogueCache to see how the answers were found. The private instance matters because other
 * tests' requests would also move the counters of a shared one. Afterwards a table is created
 * behind the gateway's back and must be found at once.
 */
using Microsoft.Extensions.DependencyInjection;
using Varnoa.Backend.Db;

namespace Varnoa.Backend.Tests;

/// <summary>Unknown names are looked up alone: a stream of them never reloads the whole catalogue, and new ones are seen at once.</summary>
[Collection(BackendCollection.Name)]
public sealed class CatalogueLookUpTests(BackendFixture b)
{
    [Fact]
    public async Task FiveHundredUnknownNamesInARowReloadNothingAndANewTableIsSeenAtOnce()
    {
        var settings = b.PrivateGatewaySettings(_ => { });
        await using var app = GatewayApp.Build(settings);
        await app.StartAsync();
        var catalogue = app.Services.GetRequiredService<CatalogueCache>();
        var url = settings.PublicUrl;
        // A fresh tag per run keeps the names unknown even if an earlier run left something
        // behind.
        var tag = Guid.NewGuid().ToString("N")[..8];

        for (var i = 0; i < 250; i++)
        {
            var table = await b.SendAsync(HttpMethod.Get, $"/rest/v1/no_table_{tag}_{i}?select=*", baseUrl: url);
            Assert.Equal("PGRST205", table.Field("code"));
            var call = await b.RpcAsync($"no_call_{tag}_{i}", null, new { }, url);
            Assert.Equal("PGRST202", call.Field("code"));
        }
        Assert.InRange(catalogue.Reloads, 0, 1);
        // 250 rounds with one table and one procedure each make 500 separate look-ups.
        Assert.Equal(500, catalogue.LookUps);

        var name = "fresh_" + tag;
        await b.ExecAsync($"create table public.{name} (id int primary key); grant select on public.{name} to anon; insert into public.{name} values (7);");
        try
        {
            var found = await b.SendAsync(HttpMethod.Get, $"/rest/v1/{name}?select=id", baseUrl: url);
            Assert.Equal("[{\"id\":7}]", found.Text);
            // The counter runs from the start of the gateway, so finding the new table added no
            // second reload.
            Assert.InRange(catalogue.Reloads, 0, 1);
        }
        finally
        {
            await b.ExecAsync($"drop table public.{name}");
        }
        await app.StopAsync();
    }
}
