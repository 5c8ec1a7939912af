/*
 * Reads what a database schema exposes into a snapshot that callers can only read. LoadAsync runs
 * four queries one after another on a single connection, for columns, primary keys, functions and
 * buckets, and joins the results by name in ordinal, case-sensitive dictionaries. Given one name,
 * it reads just the entries of that name, and With merges such a partial load into a copy of a
 * full snapshot.
 */
using Npgsql;

namespace Varnoa.Backend.Db;

/// <summary>One snapshot of the exposed schema: tables, views, functions and storage buckets.</summary>
public sealed class Catalogue
{
    public IReadOnlyDictionary<string, TableInfo> Tables { get; }
    /// <summary>
    /// Each name maps to a list because PostgreSQL allows overloads.
    /// </summary>
    public IReadOnlyDictionary<string, IReadOnlyList<FunctionInfo>> Functions { get; }
    /// <summary>
    /// Maps a bucket's id to whether it is public.
    /// </summary>
    public IReadOnlyDictionary<string, bool> Buckets { get; }

    private Catalogue(Dictionary<string, TableInfo> tables, Dictionary<string, IReadOnlyList<FunctionInfo>> functions, Dictionary<string, bool> buckets)
    {
        Tables = tables;
        Functions = functions;
        Buckets = buckets;
    }

    /// <summary>
    /// Gives one row per live column, in table and then column order, which LoadAsync keeps. The
    /// readers array lists which of the three roles may select that column, so grants on single
    /// columns are respected. A null $2 turns the name filter off.
    /// </summary>
    private const string TablesSql = """
        select c.relname, a.attname, format_type(a.atttypid, a.atttypmod),
               coalesce(a.attnum = any (i.indkey::int2[]), false) as in_pk,
               array_remove(array[
                   case when has_column_privilege('anon', c.oid, a.attnum, 'SELECT') then 'anon' end,
                   case when has_column_privilege('authenticated', c.oid, a.attnum, 'SELECT') then 'authenticated' end,
                   case when has_column_privilege('service_role', c.oid, a.attnum, 'SELECT') then 'service_role' end], null) as readers
          from pg_class c
          join pg_namespace n on n.oid = c.relnamespace
          join pg_attribute a on a.attrelid = c.oid and a.attnum > 0 and not a.attisdropped
          left join pg_index i on i.indrelid = c.oid and i.indisprimary
         where n.nspname = $1 and c.relkind in ('r', 'v', 'm', 'f', 'p') and ($2::text is null or c.relname = $2)
         order by c.relname, a.attnum
        """;

    /// <summary>
    /// Kept apart from the column query because the key has its own order: a primary key (b, a) on
    /// a table with columns (a, b) must come out as b, a. The ordinality of the unnested index
    /// columns provides that.
    /// </summary>
    private const string PrimaryKeySql = """
        select c.relname, a.attname
          from pg_index i
          join pg_class c on c.oid = i.indrelid
          join pg_namespace n on n.oid = c.relnamespace
          cross join lateral unnest(i.indkey::int2[]) with ordinality k(attnum, ord)
          join pg_attribute a on a.attrelid = c.oid and a.attnum = k.attnum
         where n.nspname = $1 and i.indisprimary and ($2::text is null or c.relname = $2)
         order by c.relname, k.ord
        """;

    /// <summary>
    /// PostgreSQL leaves proallargtypes and proargmodes null when all arguments are plain inputs,
    /// so the coalesce falls back to proargtypes with mode 'i' for each. Only in and inout
    /// arguments are kept: f(in a, out b, inout c) gives a and c. Names and types are sorted alike,
    /// so they match by index. Procedures, aggregates and trigger functions are left out.
    /// </summary>
    private const string FunctionsSql = """
        select p.proname, p.proretset, p.prorettype = 'void'::regtype, p.pronargdefaults, p.provolatile::text,
               array(select a.name from unnest(coalesce(p.proallargtypes, p.proargtypes::oid[]),
                                               coalesce(p.proargmodes, array_fill('i'::"char", array[p.pronargs::int])),
                                               p.proargnames) with ordinality as a(typ, mode, name, ord)
                      where a.mode in ('i', 'b') order by a.ord) as names,
               array(select format_type(a.typ, null) from unnest(coalesce(p.proallargtypes, p.proargtypes::oid[]),
                                               coalesce(p.proargmodes, array_fill('i'::"char", array[p.pronargs::int])))
                                               with ordinality as a(typ, mode, ord)
                      where a.mode in ('i', 'b') order by a.ord) as types,
               coalesce('v' = any (p.proargmodes), false) as variadic
          from pg_proc p
          join pg_namespace n on n.oid = p.pronamespace
         where n.nspname = $1 and p.prokind = 'f' and ($2::text is null or p.proname = $2)
           and p.prorettype not in ('trigger'::regtype, 'event_trigger'::regtype, 'internal'::regtype)
        """;

    /// <param name="only">When set, only the tables, functions and buckets of that one name are read.</param>
    public static async Task<Catalogue> LoadAsync(NpgsqlDataSource db, string schema, CancellationToken ct, string? only = null)
    {
        // The type is named because DBNull carries none. Each command gets a clone, as one
        // parameter object cannot belong to two commands' collections.
        var name = new NpgsqlParameter { Value = (object?)only ?? DBNull.Value, NpgsqlDbType = NpgsqlTypes.NpgsqlDbType.Text };
        await using var conn = await db.OpenConnectionAsync(ct);
        var columns = new Dictionary<string, List<ColumnInfo>>(StringComparer.Ordinal);
        await using (var cmd = new NpgsqlCommand(TablesSql, conn))
        {
            cmd.Parameters.Add(new NpgsqlParameter { Value = schema });
            cmd.Parameters.Add(name.Clone());
            await using var r = await cmd.ExecuteReaderAsync(ct);
            while (await r.ReadAsync(ct))
            {
                var table = r.GetString(0);
                if (!columns.TryGetValue(table, out var list)) columns[table] = list = [];
                list.Add(new ColumnInfo(r.GetString(1), r.GetString(2), r.GetFieldValue<string[]>(4)));
            }
        }
        var keys = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        await using (var cmd = new NpgsqlCommand(PrimaryKeySql, conn))
        {
            cmd.Parameters.Add(new NpgsqlParameter { Value = schema });
            cmd.Parameters.Add(name.Clone());
            await using var r = await cmd.ExecuteReaderAsync(ct);
            while (await r.ReadAsync(ct))
            {
                var table = r.GetString(0);
                if (!keys.TryGetValue(table, out var list)) keys[table] = list = [];
                list.Add(r.GetString(1));
            }
        }
        // A view or a table without a primary key has no entry in keys and gets an empty list.
        var tables = columns.ToDictionary(
            kv => kv.Key,
            kv => new TableInfo(schema, kv.Key, kv.Value, keys.TryGetValue(kv.Key, out var pk) ? pk : []),
            StringComparer.Ordinal);

        var functions = new Dictionary<string, List<FunctionInfo>>(StringComparer.Ordinal);
        await using (var cmd = new NpgsqlCommand(FunctionsSql, conn))
        {
            cmd.Parameters.Add(new NpgsqlParameter { Value = schema });
            cmd.Parameters.Add(name.Clone());
            await using var r = await cmd.ExecuteReaderAsync(ct);
            while (await r.ReadAsync(ct))
            {
                // Functions with a variadic argument are left out of the snapshot.
                if (r.GetBoolean(7)) continue;
                // Unnamed inputs arrive as null or empty names and rule the function out below. A
                // function without inputs has an empty array and stays in.
                var names = r.IsDBNull(5) ? [] : r.GetFieldValue<string?[]>(5);
                // Only functions whose every input is named can be called with named arguments.
                if (names.Any(string.IsNullOrEmpty)) continue;
                var f = new FunctionInfo(schema, r.GetString(0), names!, r.GetFieldValue<string[]>(6), r.GetInt16(3),
                    r.GetBoolean(1), r.GetBoolean(2), r.GetString(4)[0]);
                // Overloads share a name and are gathered in one list.
                if (!functions.TryGetValue(f.Name, out var list)) functions[f.Name] = list = [];
                list.Add(f);
            }
        }

        var buckets = new Dictionary<string, bool>(StringComparer.Ordinal);
        await using (var cmd = new NpgsqlCommand("select id, public from storage.buckets where $1::text is null or id = $1", conn))
        {
            cmd.Parameters.Add(name.Clone());
            // A missing table, a missing schema or a missing privilege leaves the buckets empty;
            // other database errors go on to the caller.
            try
            {
                await using var r = await cmd.ExecuteReaderAsync(ct);
                while (await r.ReadAsync(ct)) buckets[r.GetString(0)] = r.GetBoolean(1);
            }
            catch (PostgresException e) when (e.SqlState is "42P01" or "3F000" or "42501")
            {
                // A database without the storage schema simply has no buckets.
            }
        }
        return new Catalogue(tables, functions.ToDictionary(kv => kv.Key, kv => (IReadOnlyList<FunctionInfo>)kv.Value, StringComparer.Ordinal), buckets);
    }

    /// <summary>This snapshot with the entries of a one-name load put in.</summary>
    public Catalogue With(Catalogue part)
    {
        // Works on copies, so code still reading this snapshot sees no change. An entry in the
        // part replaces the one of the same name, with a function's overloads swapped as a whole
        // list. Names the part lacks keep their present entry, so a one-name load cannot take
        // anything out.
        var tables = new Dictionary<string, TableInfo>(Tables, StringComparer.Ordinal);
        foreach (var (k, v) in part.Tables) tables[k] = v;
        var functions = new Dictionary<string, IReadOnlyList<FunctionInfo>>(Functions, StringComparer.Ordinal);
        foreach (var (k, v) in part.Functions) functions[k] = v;
        var buckets = new Dictionary<string, bool>(Buckets, StringComparer.Ordinal);
        foreach (var (k, v) in part.Buckets) buckets[k] = v;
        return new Catalogue(tables, functions, buckets);
    }
}
