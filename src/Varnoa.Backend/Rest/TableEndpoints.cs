/*
 * Serves reads and writes on one table. HandleAsync resolves the caller, parses the query string,
 * charges the quota for a write, reads the body and finds the table, then hands over to one method
 * per verb. Those methods build SQL in which names pass through Sql.Ident and values are bound on
 * a Statement, whose parameters are copied to the final one. Shape makes the database return a
 * count and one JSON text, which WriteJson sends. RpcEndpoints shares WantsObject and WriteJson.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Varnoa.Backend.Db;
using Varnoa.Backend.Http;

namespace Varnoa.Backend.Rest;

/// <summary>
/// <c>/rest/v1/{table}</c>: select, insert/upsert, update and delete in the REST conventions of the
/// hosted service. Names are checked against the catalogue; values are always bound.
/// </summary>
public sealed class TableEndpoints(CatalogueCache catalogue, DbRunner runner, Gate gate, GatewaySettings settings)
{
    /// <summary>
    /// A client that names this type in Accept wants exactly one row, sent as a bare object instead
    /// of an array.
    /// </summary>
    public const string ObjectMediaType = "application/vnd.pgrst.object+json";

    public async Task HandleAsync(HttpContext ctx, string tableName)
    {
        var who = await gate.ResolveAsync(ctx, Surface.Rest);
        var method = ctx.Request.Method;
        if (method is not ("GET" or "HEAD" or "POST" or "PATCH" or "DELETE"))
        {
            throw Errors.Rest(405, "PGRST117", "Unsupported HTTP method: " + method);
        }
        var single = WantsObject(ctx.Request);
        var query = ctx.Request.Query;
        var select = QueryParser.ParseSelect(query["select"].ToString());
        var order = QueryParser.ParseOrder(query["order"].ToString());
        var limit = QueryParser.ParseCount("limit", query["limit"].ToString());
        var offset = QueryParser.ParseCount("offset", query["offset"].ToString());
        var filters = new List<Filter>();
        foreach (var (key, values) in query)
        {
            if (QueryParser.IsReserved(key)) continue;
            // Without this check the logic operators would be read as filters on columns named and
            // or or.
            if (key is "and" or "or" or "not.and" or "not.or")
            {
                throw QueryParser.Bad("failed to parse logic tree (" + values + ")", "logic operators are not supported by this gateway");
            }
            // A repeated key adds one condition per value, and Where joins them with and:
            // level=gte.5 with level=lt.10 selects a range.
            foreach (var v in values) filters.Add(QueryParser.ParseFilter(key, v ?? ""));
        }

        // Comes after the query has been parsed and before the body is read, so a malformed filter
        // costs no quota but a malformed body does.
        if (method is "POST" or "PATCH" or "DELETE") gate.CountWrite(who);
        byte[]? body = null;
        if (method is "POST" or "PATCH")
        {
            var cap = BodyCap(tableName);
            body = await Bodies.ReadAsync(ctx, cap, () => TooLarge(cap));
        }

        var table = await FindTable(tableName, ctx.RequestAborted);
        // Gathers the columns named by select, order, filters and body, so that one test shows
        // whether the table description at hand knows them all.
        var referenced = select.Where(s => !s.IsStar).Select(s => s.Column)
            .Concat(order.Select(o => o.Column)).Concat(filters.Select(f => f.Column)).Concat(BodyKeys(body)).ToList();
        // An unknown column may have been added since the catalogue was read, so the table is
        // looked up again with the wanted names before the request is refused.
        if (!referenced.All(table.HasColumn))
        {
            table = await catalogue.FindTableWithColumnsAsync(tableName, referenced, ctx.RequestAborted) ?? throw TableMissing(tableName);
            // Names in the body are left out, because Keys refuses an unknown one later with
            // PGRST204, while a column known only from the query string gets 42703 here.
            foreach (var c in referenced.Except(BodyKeys(body)))
            {
                if (!table.HasColumn(c)) throw ColumnMissing(table, c);
            }
        }

        switch (method)
        {
            case "GET":
            case "HEAD":
                await SelectAsync(ctx, who, table, select, filters, order, limit, offset, single);
                break;
            case "POST":
                await InsertAsync(ctx, who, table, select, body!, single);
                break;
            case "PATCH":
                await UpdateAsync(ctx, who, table, select, filters, body!, single);
                break;
            // Only DELETE is left, as other methods were refused at the top.
            default:
                await DeleteAsync(ctx, who, table, select, filters, single);
                break;
        }
    }

    private async ValueTask<TableInfo> FindTable(string name, CancellationToken ct)
    {
        // A name no table could ever have is refused as a bad request, before any lookup.
        if (name.Length == 0 || name.Length > 63 || name.Any(c => char.IsControl(c) || c is '"' or ';' or '\'' or '\\' or '(' or ')' or ',' or '.' or ' '))
        {
            throw Errors.Rest(400, "PGRST100", "invalid table name", "\"" + name + "\" is not a valid table name");
        }
        return await catalogue.FindTableAsync(name, ct) ?? throw TableMissing(name);
    }

    private static ApiError TableMissing(string name) =>
        Errors.Rest(404, "PGRST205", "Could not find the table 'public." + name + "' in the schema cache");

    /// <summary>
    /// 42703 is PostgreSQL's own code for an undefined column, so the client sees the code the
    /// database would have given.
    /// </summary>
    private static ApiError ColumnMissing(TableInfo table, string column) =>
        Errors.Rest(400, "42703", "column " + table.Name + "." + column + " does not exist");

    /// <summary>
    /// A table's own cap can only lower the general one: with a general cap of 1000 bytes, a table
    /// cap of 5000 still gives 1000.
    /// </summary>
    private long BodyCap(string tableName) =>
        settings.TableBodyCaps.TryGetValue(tableName, out var cap) ? Math.Min(cap, settings.MaxBodyBytes) : settings.MaxBodyBytes;

    private static ApiError TooLarge(long cap) => Errors.Rest(413, "PGRST413", "Payload Too Large",
        "The request body is larger than " + cap.ToString(CultureInfo.InvariantCulture) + " bytes");

    /// <summary>
    /// Looks for the type as a substring, so it is also found in a list of types or with parameters
    /// behind it.
    /// </summary>
    public static bool WantsObject(HttpRequest request) =>
        request.Headers.Accept.Any(a => a is not null && a.Contains(ObjectMediaType, StringComparison.OrdinalIgnoreCase));

    private static string Columns(List<SelectItem> select, string alias)
    {
        // One star decides the whole list: columns and aliases named beside it have no effect on
        // the output.
        if (select.Any(s => s.IsStar)) return alias + ".*";
        return string.Join(", ", select.Select(s => alias + "." + Sql.Ident(s.Column) + (s.Alias is null ? "" : " as " + Sql.Ident(s.Alias))));
    }

    /// <summary>
    /// Returns the where clause with a leading space, or an empty text without filters. It also
    /// binds the values on st, so the text only works in a statement that receives st's parameters,
    /// and the target of that statement must be called _t.
    /// </summary>
    private static string Where(List<Filter> filters, Statement st)
    {
        if (filters.Count == 0) return "";
        var parts = new List<string>(filters.Count);
        foreach (var f in filters)
        {
            var col = "_t." + Sql.Ident(f.Column);
            // Comparison operands go through BindUntyped, as the column need not be text, while
            // patterns are text and go through Bind. SQL has no empty in list, so one becomes
            // false; negated, it is not (false) and matches each row.
            string cond = f.Operator switch
            {
                "eq" => col + " = " + st.BindUntyped(f.Value!),
                "neq" => col + " <> " + st.BindUntyped(f.Value!),
                "gt" => col + " > " + st.BindUntyped(f.Value!),
                "gte" => col + " >= " + st.BindUntyped(f.Value!),
                "lt" => col + " < " + st.BindUntyped(f.Value!),
                "lte" => col + " <= " + st.BindUntyped(f.Value!),
                "like" => col + " like " + st.Bind(f.Value!),
                "ilike" => col + " ilike " + st.Bind(f.Value!),
                "match" => col + " ~ " + st.Bind(f.Value!),
                "imatch" => col + " ~* " + st.Bind(f.Value!),
                "in" => f.List!.Count == 0 ? "false" : col + " in (" + string.Join(", ", f.List!.Select(st.BindUntyped)) + ")",
                "is" => f.Value switch
                {
                    "null" => col + " is null",
                    "not_null" => col + " is not null",
                    "true" => col + " is true",
                    "false" => col + " is false",
                    _ => col + " is unknown",
                },
                _ => throw new InvalidOperationException("unhandled operator"),
            };
            // The parentheses put the whole condition under not. A null column still matches
            // neither form, since both level = 5 and not (level = 5) are null for it.
            parts.Add(f.Negated ? "not (" + cond + ")" : cond);
        }
        return " where " + string.Join(" and ", parts);
    }

    /// <summary>
    /// Wraps a query so that it yields one row with the count and the JSON text. For three rows the
    /// list form gives count 3 and an array, the single form count 3 and the first row, which the
    /// callers then refuse. With no rows the list form gives [] and the single form null.
    /// </summary>
    private static string Shape(bool single, string source) => single
        ? "select count(*) as varnoa_count, (json_agg(_r) -> 0)::text as varnoa_body from (" + source + ") _r"
        : "select count(*) as varnoa_count, coalesce(json_agg(_r), '[]')::text as varnoa_body from (" + source + ") _r";

    private async Task SelectAsync(HttpContext ctx, RequestIdentity who, TableInfo table, List<SelectItem> select,
        List<Filter> filters, List<OrderTerm> order, long? limit, long? offset, bool single)
    {
        var st0 = new StringBuilder();
        // Collects the parameters while the inner query is written, because Shape needs the
        // finished text before the real statement can be made.
        var probe = new Statement("", true);
        st0.Append("select ").Append(Columns(select, "_t")).Append(" from ").Append(table.QualifiedSql).Append(" _t");
        st0.Append(Where(filters, probe));
        // The order parameter replaces the table's default order for this role. Without a sort
        // order, PostgreSQL promises no stable sequence, and pages cut by limit and offset could
        // overlap or miss rows.
        var orderSql = order.Count > 0
            ? string.Join(", ", order.Select(o => "_t." + Sql.Ident(o.Column) + (o.Descending ? " desc" : " asc")
                + (o.NullsFirst is null ? "" : o.NullsFirst.Value ? " nulls first" : " nulls last")))
            : string.Join(", ", table.DefaultOrder(who.Role).Select(k => "_t." + Sql.Ident(k)));
        if (orderSql.Length > 0) st0.Append(" order by ").Append(orderSql);
        if (limit is not null) st0.Append(" limit ").Append(probe.Bind(limit.Value));
        if (offset is not null) st0.Append(" offset ").Append(probe.Bind(offset.Value));
        // The wrapped text still holds the placeholders bound on probe, so its parameters have to
        // come along.
        var st = new Statement(Shape(single, st0.ToString()), true);
        st.Parameters.AddRange(probe.Parameters);
        var result = await RunAsync(who, st, true, null, ctx);
        if (single && result.Count != 1) throw NotOne(result.Count);
        var from = offset ?? 0;
        ctx.Response.Headers["Content-Range"] = result.Count == 0
            ? "*/*"
            : from.ToString(CultureInfo.InvariantCulture) + "-" + (from + result.Count - 1).ToString(CultureInfo.InvariantCulture) + "/*";
        await WriteJson(ctx, 200, result.Body ?? "[]", single);
    }

    private async Task InsertAsync(HttpContext ctx, RequestIdentity who, TableInfo table, List<SelectItem> select, byte[] body, bool single)
    {
        var prefer = Prefer.Parse(ctx.Request);
        var (json, keys, rows) = ReadRows(body, table);
        if (settings.TableRowCaps.TryGetValue(table.Name, out var rowCap) && rows > rowCap)
        {
            throw Errors.Rest(413, "PGRST413", "Payload Too Large",
                "At most " + rowCap.ToString(CultureInfo.InvariantCulture) + " rows go to " + table.Name + " in one request");
        }
        var conflictText = ctx.Request.Query["on_conflict"].ToString();
        List<string> conflict;
        if (conflictText.Length > 0)
        {
            // These names enter the SQL as identifiers, so each must be a column of the table. An
            // unknown one is refused even when no resolution was asked for.
            conflict = conflictText.Split(',').Select(c => c.Trim()).ToList();
            foreach (var c in conflict)
            {
                if (!table.HasColumn(c)) throw ColumnMissing(table, c);
            }
        }
        else
        {
            // Without on_conflict the primary key decides what counts as a duplicate.
            conflict = table.PrimaryKey.ToList();
        }
        // The body [] is answered with no rows and runs no SQL, while {} also has no keys but goes
        // on to insert a row of defaults.
        if (keys.Count == 0 && json == "[]")
        {
            await WriteMutation(ctx, prefer, 201, new QueryResult(0, "[]"), single);
            return;
        }
        var st = new Statement("", true);
        var cols = string.Join(", ", keys.Select(Sql.Ident));
        var sb = new StringBuilder();
        // RunMutation reads the written rows through the alias _ins unless told otherwise.
        sb.Append("insert into ").Append(table.QualifiedSql).Append(" as _ins ");
        if (keys.Count == 0)
        {
            sb.Append("default values");
        }
        else
        {
            // json_populate_recordset reads the bound text as rows of the table's own type, so the
            // database converts the values. Listing only the columns in the body lets the others
            // take their defaults; a plain select of the whole row would write nulls to them.
            sb.Append('(').Append(cols).Append(") select ").Append(cols)
              .Append(" from json_populate_recordset(null::").Append(table.QualifiedSql).Append(", ").Append(st.Bind(json)).Append("::json)");
        }
        if (prefer.Resolution is not null)
        {
            if (conflict.Count == 0) throw Errors.Rest(400, "PGRST100", "an upsert needs on_conflict or a primary key", "table " + table.Name + " has no primary key");
            sb.Append(" on conflict (").Append(string.Join(", ", conflict.Select(Sql.Ident))).Append(')');
            // A do update needs at least one column to set, so a body without keys can only be
            // ignored on conflict.
            if (prefer.Resolution == "ignore" || keys.Count == 0)
            {
                sb.Append(" do nothing");
            }
            else
            {
                // excluded is the row that was to be inserted. The existing row takes over the
                // columns named in the body and keeps its other values.
                sb.Append(" do update set ").Append(string.Join(", ", keys.Select(k => Sql.Ident(k) + " = excluded." + Sql.Ident(k))));
            }
        }
        var result = await RunMutation(ctx, who, sb.ToString(), st, select, prefer, single);
        await WriteMutation(ctx, prefer, 201, result, single);
    }

    private async Task UpdateAsync(HttpContext ctx, RequestIdentity who, TableInfo table, List<SelectItem> select,
        List<Filter> filters, byte[] body, bool single)
    {
        var prefer = Prefer.Parse(ctx.Request);
        var (json, keys) = ReadObject(body, table);
        // An update needs at least one column to set, so an empty object runs no SQL and is
        // answered as a change of no rows.
        if (keys.Count == 0)
        {
            await WriteMutation(ctx, prefer, 200, new QueryResult(0, "[]"), single);
            return;
        }
        var st = new Statement("", true);
        var sb = new StringBuilder();
        // The body becomes a one-row source _v of the table's type, and {"level":5} gives set
        // level = _v.level. Columns missing from the body are null in _v, which is why only the
        // given keys are assigned.
        sb.Append("update ").Append(table.QualifiedSql).Append(" as _t set ")
          .Append(string.Join(", ", keys.Select(k => Sql.Ident(k) + " = _v." + Sql.Ident(k))))
          .Append(" from json_populate_record(null::").Append(table.QualifiedSql).Append(", ").Append(st.Bind(json)).Append("::json) as _v");
        // Binds on the same st as the JSON body, because both sets of placeholders stand in one
        // text.
        sb.Append(Where(filters, st));
        var result = await RunMutation(ctx, who, sb.ToString(), st, select, prefer, single, "_t");
        await WriteMutation(ctx, prefer, 200, result, single);
    }

    private async Task DeleteAsync(HttpContext ctx, RequestIdentity who, TableInfo table, List<SelectItem> select, List<Filter> filters, bool single)
    {
        var prefer = Prefer.Parse(ctx.Request);
        var st = new Statement("", true);
        var sb = new StringBuilder();
        // Without filters this adds nothing, so the statement has no where clause.
        sb.Append("delete from ").Append(table.QualifiedSql).Append(" as _t").Append(Where(filters, st));
        var result = await RunMutation(ctx, who, sb.ToString(), st, select, prefer, single, "_t");
        await WriteMutation(ctx, prefer, 200, result, single);
    }

    /// <summary>
    /// Runs an insert, update or delete whose values are already bound on bound. The alias must be
    /// the name that sql gives its target table, as the returning clause uses it; updates and
    /// deletes pass _t, inserts rely on the default.
    /// </summary>
    private async Task<QueryResult> RunMutation(HttpContext ctx, RequestIdentity who, string sql, Statement bound,
        List<SelectItem> select, Prefer prefer, bool single, string alias = "_ins")
    {
        Statement st;
        if (prefer.Representation)
        {
            // The change runs inside a with clause that returns whole rows, and the outer select
            // narrows and renames them, so the select parameter works as it does for reads. The
            // outer alias _t is the one Columns is given.
            var text = "with _m as (" + sql + " returning " + alias + ".*) " + Shape(single, "select " + Columns(select, "_t") + " from _m _t");
            st = new Statement(text, true);
        }
        else
        {
            // The flag is false because this bare statement does not return the count and body
            // columns that Shape produces.
            st = new Statement(sql, false);
        }
        st.Parameters.AddRange(bound.Parameters);
        // A single-object answer is checked before commit: anything but one row writes nothing.
        Func<QueryResult, bool>? verdict = single && prefer.Representation ? r => r.Count == 1 : null;
        var result = await RunAsync(who, st, false, verdict, ctx);
        // The verdict only decides about the commit; the 406 for the client comes from testing the
        // same count here.
        if (verdict is not null && result.Count != 1) throw NotOne(result.Count);
        return result;
    }

    /// <summary>
    /// Reads and writes of this class both reach the runner through here, so a PostgreSQL error
    /// gets the REST shape, with a status that can depend on the caller.
    /// </summary>
    private async Task<QueryResult> RunAsync(RequestIdentity who, Statement st, bool readOnly, Func<QueryResult, bool>? verdict, HttpContext ctx)
    {
        try
        {
            return await runner.RunAsync(who, st, readOnly, verdict, ctx.RequestAborted);
        }
        catch (Npgsql.PostgresException e)
        {
            throw PgErrors.From(e, who);
        }
    }

    private static ApiError NotOne(long count) => Errors.Rest(406, "PGRST116", "JSON object requested, multiple (or no) rows returned",
        "The result contains " + count.ToString(CultureInfo.InvariantCulture) + " rows");

    private static async Task WriteMutation(HttpContext ctx, Prefer prefer, int representationStatus, QueryResult result, bool single)
    {
        // An insert is 201 with or without a body, while update and delete give 200 with the rows
        // and 204 without.
        var status = ctx.Request.Method == "POST" ? 201 : prefer.Representation ? representationStatus : 204;
        ctx.Response.Headers["Content-Range"] = "*/" + (result.Count == 0 ? "*" : result.Count.ToString(CultureInfo.InvariantCulture));
        if (!prefer.Representation)
        {
            // return=minimal and return=headers-only both end here, without a body.
            ctx.Response.StatusCode = status;
            return;
        }
        await WriteJson(ctx, status, result.Body ?? (single ? "null" : "[]"), single);
    }

    /// <summary>
    /// Sets the status and headers first, because writing the body starts the response and they can
    /// no longer change after that.
    /// </summary>
    public static async Task WriteJson(HttpContext ctx, int status, string body, bool single)
    {
        ctx.Response.StatusCode = status;
        ctx.Response.ContentType = single ? ObjectMediaType + "; charset=utf-8" : "application/json; charset=utf-8";
        // A known length spares the chunked encoding and its closing write.
        var bytes = System.Text.Encoding.UTF8.GetBytes(body);
        ctx.Response.ContentLength = bytes.Length;
        // A HEAD reply carries the length and type that GET would send, but no content.
        if (ctx.Request.Method == "HEAD") return;
        await ctx.Response.Body.WriteAsync(bytes, ctx.RequestAborted);
    }

    /// <summary>The column names a body writes, so a column added after the catalogue was read is found too.</summary>
    private static IEnumerable<string> BodyKeys(byte[]? body)
    {
        if (body is null || body.Length == 0) return [];
        try
        {
            using var doc = JsonDocument.Parse(body, new JsonDocumentOptions { MaxDepth = 64 });
            var root = doc.RootElement;
            // The first object is enough, since ReadRows later demands the same keys from the
            // others. An empty array gives a default element, whose kind is Undefined and which
            // yields no names.
            var first = root.ValueKind == JsonValueKind.Array ? root.EnumerateArray().FirstOrDefault() : root;
            // ToList reads the names while the document is still open; a lazy sequence would run
            // after it was disposed.
            return first.ValueKind == JsonValueKind.Object ? first.EnumerateObject().Select(p => p.Name).ToList() : [];
        }
        catch (JsonException)
        {
            // Malformed JSON gives no names here and is reported when ReadRows or ReadObject
            // parses the body again.
            return [];
        }
    }

    private static ApiError InvalidJson() => Errors.Rest(400, "PGRST102", "Empty or invalid json");

    /// <summary>An object or an array of objects; every object must have the same keys, all of them columns.</summary>
    private static (string Json, List<string> Keys, int Rows) ReadRows(byte[] body, TableInfo table)
    {
        using var doc = Parse(body);
        var root = doc.RootElement;
        if (root.ValueKind == JsonValueKind.Object)
        {
            var keys = Keys(root, table);
            // json_populate_recordset needs an array, so {"level":5} is wrapped as [{"level":5}].
            return ("[" + root.GetRawText() + "]", keys, 1);
        }
        if (root.ValueKind != JsonValueKind.Array) throw InvalidJson();
        List<string>? first = null;
        foreach (var item in root.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Object) throw InvalidJson();
            var k = Keys(item, table);
            // The first object fixes the column list for the insert. Keys are compared as sets, so
            // their order may differ between objects, but a missing key is refused, as it would be
            // stored as null instead of the column's default.
            if (first is null) first = k;
            else if (!first.ToHashSet().SetEquals(k)) throw Errors.Rest(400, "PGRST102", "All object keys must match");
        }
        // An empty array has no first object and gives an empty key list and 0 rows.
        return (root.GetRawText(), first ?? [], root.GetArrayLength());
    }

    private static (string Json, List<string> Keys) ReadObject(byte[] body, TableInfo table)
    {
        using var doc = Parse(body);
        // An update applies one set of values to the rows it matches, so an array is refused even
        // with a single object in it.
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw InvalidJson();
        return (doc.RootElement.GetRawText(), Keys(doc.RootElement, table));
    }

    private static JsonDocument Parse(byte[] body)
    {
        try
        {
            // An empty body, broken syntax and nesting deeper than 64 levels end in the same 400.
            return JsonDocument.Parse(body, new JsonDocumentOptions { MaxDepth = 64 });
        }
        catch (JsonException)
        {
            throw InvalidJson();
        }
    }

    /// <summary>
    /// Returns the property names in body order, each a known column and present once; the column
    /// lists of insert and update are built from them without a further check.
    /// </summary>
    private static List<string> Keys(JsonElement obj, TableInfo table)
    {
        var keys = new List<string>();
        foreach (var p in obj.EnumerateObject())
        {
            if (!table.HasColumn(p.Name))
            {
                throw Errors.Rest(400, "PGRST204", "Could not find the '" + p.Name + "' column of '" + table.Name + "' in the schema cache");
            }
            // The JSON parser accepts a repeated key, but PostgreSQL refuses a column named twice
            // in an insert or a set list.
            if (keys.Contains(p.Name)) throw Errors.Rest(400, "PGRST102", "Duplicate key '" + p.Name + "' in the json body");
            keys.Add(p.Name);
        }
        return keys;
    }
}
