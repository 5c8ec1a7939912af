using Npgsql;

namespace Varnoa.Backend.Db;

/// <summary>
/// The catalogue kept in memory. A name that is not found triggers one reload (shared by
/// concurrent callers), so tables and functions created after start are seen at once.
/// </summary>
public sealed class CatalogueCache(NpgsqlDataSource db, string schema)
{
    private volatile Catalogue? current;
    private Task<Catalogue>? loading;
    private readonly object gate = new();

    public async ValueTask<Catalogue> GetAsync(CancellationToken ct) => current ?? await ReloadAsync(ct);

    public Task<Catalogue> ReloadAsync(CancellationToken ct)
    {
        lock (gate)
        {
            if (loading is { IsCompleted: false }) return loading;
            loading = LoadAsync();
            return loading;
        }
    }

    private async Task<Catalogue> LoadAsync()
    {
        var c = await Catalogue.LoadAsync(db, schema, CancellationToken.None);
        current = c;
        return c;
    }

    public async ValueTask<TableInfo?> FindTableAsync(string name, CancellationToken ct)
    {
        var c = await GetAsync(ct);
        if (c.Tables.TryGetValue(name, out var t)) return t;
        c = await ReloadAsync(ct);
        return c.Tables.TryGetValue(name, out t) ? t : null;
    }

    /// <summary>The table, reloaded first when one of the named columns is unknown.</summary>
    public async ValueTask<TableInfo?> FindTableWithColumnsAsync(string name, IEnumerable<string> columns, CancellationToken ct)
    {
        var t = await FindTableAsync(name, ct);
        if (t is null || columns.All(t.HasColumn)) return t;
        var c = await ReloadAsync(ct);
        return c.Tables.TryGetValue(name, out t) ? t : null;
    }

    public async ValueTask<IReadOnlyList<FunctionInfo>> FindFunctionsAsync(string name, Func<FunctionInfo, bool> fits, CancellationToken ct)
    {
        var c = await GetAsync(ct);
        if (c.Functions.TryGetValue(name, out var list) && list.Any(fits)) return list;
        c = await ReloadAsync(ct);
        return c.Functions.TryGetValue(name, out list) ? list : [];
    }

    public async ValueTask<bool?> BucketIsPublicAsync(string bucket, CancellationToken ct)
    {
        var c = await GetAsync(ct);
        if (c.Buckets.TryGetValue(bucket, out var p)) return p;
        c = await ReloadAsync(ct);
        return c.Buckets.TryGetValue(bucket, out p) ? p : null;
    }
}
