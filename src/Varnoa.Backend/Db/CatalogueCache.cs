using Npgsql;

namespace Varnoa.Backend.Db;

/// <summary>
/// The catalogue kept in memory, read whole once. A name it does not know is looked up alone (that one
/// name's tables, functions and buckets) and merged in, so what is created after start is seen at once,
/// while a stream of unknown names never reloads the whole catalogue.
/// </summary>
public sealed class CatalogueCache(NpgsqlDataSource db, string schema)
{
    private volatile Catalogue? current;
    private Task<Catalogue>? loading;
    private readonly object gate = new();
    private int reloads;
    private int lookUps;

    /// <summary>Whole-catalogue reads so far.</summary>
    public int Reloads => Volatile.Read(ref reloads);

    /// <summary>One-name look-ups so far.</summary>
    public int LookUps => Volatile.Read(ref lookUps);

    public async ValueTask<Catalogue> GetAsync(CancellationToken ct) => current ?? await LoadAllAsync();

    private Task<Catalogue> LoadAllAsync()
    {
        lock (gate)
        {
            if (current is { } c) return Task.FromResult(c);
            if (loading is { IsCompleted: false }) return loading;
            loading = LoadAsync();
            return loading;
        }
    }

    private async Task<Catalogue> LoadAsync()
    {
        Interlocked.Increment(ref reloads);
        var c = await Catalogue.LoadAsync(db, schema, CancellationToken.None);
        lock (gate) current ??= c;
        return c;
    }

    private async Task<Catalogue> LookUpAsync(string name, CancellationToken ct)
    {
        await GetAsync(ct);
        Interlocked.Increment(ref lookUps);
        var part = await Catalogue.LoadAsync(db, schema, ct, name);
        lock (gate)
        {
            if (part.Tables.Count > 0 || part.Functions.Count > 0 || part.Buckets.Count > 0) current = current!.With(part);
            return current!;
        }
    }

    public async ValueTask<TableInfo?> FindTableAsync(string name, CancellationToken ct)
    {
        var c = await GetAsync(ct);
        if (c.Tables.TryGetValue(name, out var t)) return t;
        c = await LookUpAsync(name, ct);
        return c.Tables.TryGetValue(name, out t) ? t : null;
    }

    /// <summary>The table, looked up again first when one of the named columns is unknown.</summary>
    public async ValueTask<TableInfo?> FindTableWithColumnsAsync(string name, IEnumerable<string> columns, CancellationToken ct)
    {
        var t = await FindTableAsync(name, ct);
        if (t is null || columns.All(t.HasColumn)) return t;
        var c = await LookUpAsync(name, ct);
        return c.Tables.TryGetValue(name, out t) ? t : null;
    }

    public async ValueTask<IReadOnlyList<FunctionInfo>> FindFunctionsAsync(string name, Func<FunctionInfo, bool> fits, CancellationToken ct)
    {
        var c = await GetAsync(ct);
        if (c.Functions.TryGetValue(name, out var list) && list.Any(fits)) return list;
        c = await LookUpAsync(name, ct);
        return c.Functions.TryGetValue(name, out list) ? list : [];
    }

    public async ValueTask<bool?> BucketIsPublicAsync(string bucket, CancellationToken ct)
    {
        var c = await GetAsync(ct);
        if (c.Buckets.TryGetValue(bucket, out var p)) return p;
        c = await LookUpAsync(bucket, ct);
        return c.Buckets.TryGetValue(bucket, out p) ? p : null;
    }
}
