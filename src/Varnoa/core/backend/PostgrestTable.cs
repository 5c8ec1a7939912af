using System.Globalization;
using System.Net;
using System.Text;
using System.Text.Json;

namespace Varnoa.Core.Backend;

/// <summary>
/// One query on a table of rows of type <typeparamref name="TRow"/> (columns mapped by their JSON names).
/// Filters, order and limit gather on the builder; Get, Single, Insert, Upsert, Update and Delete send it.
/// Every value travels URL-encoded in the query string or in the JSON body, never spliced into anything else.
/// </summary>
public sealed class PostgrestTable<TRow>
{
    private const string ObjectMediaType = "application/vnd.pgrst.object+json";

    private readonly SupabaseHttp http;
    private readonly string table;
    private readonly List<(string Key, string Value)> query = new();
    private readonly List<string> orders = new();
    private string columns = "*";
    private int? limit;
    private int? offset;

    internal PostgrestTable(SupabaseHttp http, string table)
    {
        if (string.IsNullOrWhiteSpace(table))
            throw new ArgumentException("A table name is needed.", nameof(table));
        this.http = http;
        this.table = table;
    }

    public PostgrestTable<TRow> Select(string columnList)
    {
        columns = string.IsNullOrWhiteSpace(columnList) ? "*" : columnList;
        return this;
    }

    /// <summary>Adds <c>column=op.value</c>; <paramref name="op"/> is one of eq, neq, gt, gte, lt, lte, like, ilike, is.</summary>
    public PostgrestTable<TRow> Filter(string column, string op, object? value)
    {
        if (!Operators.Contains(op))
            throw new ArgumentException($"Unknown filter operator '{op}'.", nameof(op));
        query.Add((column, op + "." + Text(value)));
        return this;
    }

    public PostgrestTable<TRow> Eq(string column, object? value) => Filter(column, "eq", value);
    public PostgrestTable<TRow> Neq(string column, object? value) => Filter(column, "neq", value);
    public PostgrestTable<TRow> Gt(string column, object? value) => Filter(column, "gt", value);
    public PostgrestTable<TRow> Gte(string column, object? value) => Filter(column, "gte", value);
    public PostgrestTable<TRow> Lt(string column, object? value) => Filter(column, "lt", value);
    public PostgrestTable<TRow> Lte(string column, object? value) => Filter(column, "lte", value);
    public PostgrestTable<TRow> Like(string column, string pattern) => Filter(column, "like", pattern);
    public PostgrestTable<TRow> ILike(string column, string pattern) => Filter(column, "ilike", pattern);

    /// <summary><c>column=is.null</c>, <c>is.true</c> or <c>is.false</c>.</summary>
    public PostgrestTable<TRow> Is(string column, bool? value)
    {
        query.Add((column, "is." + (value is null ? "null" : value.Value ? "true" : "false")));
        return this;
    }

    /// <summary><c>column=in.(a,b,c)</c>; each value is quoted so commas and brackets inside it stay part of it.</summary>
    public PostgrestTable<TRow> In(string column, IEnumerable<object?> values)
    {
        var list = string.Join(",", values.Select(v => v is null ? "null" : Quote(Text(v))));
        query.Add((column, "in.(" + list + ")"));
        return this;
    }

    public PostgrestTable<TRow> Order(string column, bool ascending = true, bool? nullsFirst = null)
    {
        var part = column + (ascending ? ".asc" : ".desc");
        if (nullsFirst is not null)
            part += nullsFirst.Value ? ".nullsfirst" : ".nullslast";
        orders.Add(part);
        return this;
    }

    public PostgrestTable<TRow> Limit(int count)
    {
        limit = count;
        return this;
    }

    public PostgrestTable<TRow> Offset(int count)
    {
        offset = count;
        return this;
    }

    /// <summary>The matching rows (an empty list when none match).</summary>
    public async Task<List<TRow>> Get(CancellationToken cancel = default)
    {
        var answer = await http.SendAsync(HttpMethod.Get, Path(withSelect: true), SupabaseHttp.Area.Rest,
            headers: ReadHeaders(), cancel: cancel).ConfigureAwait(false);
        return ReadList(answer.Body);
    }

    /// <summary>The one matching row; null when no row matches. More than one row is an error.</summary>
    public async Task<TRow?> Single(CancellationToken cancel = default)
    {
        var headers = ReadHeaders().Append(new("Accept", ObjectMediaType));
        try
        {
            var answer = await http.SendAsync(HttpMethod.Get, Path(withSelect: true), SupabaseHttp.Area.Rest,
                headers: headers, cancel: cancel).ConfigureAwait(false);
            return string.IsNullOrWhiteSpace(answer.Body) ? default : JsonSerializer.Deserialize<TRow>(answer.Body, SupabaseClient.JsonOptions);
        }
        catch (PostgrestException e) when (IsNoRow(e))
        {
            return default;
        }
    }

    /// <summary>Inserts one row; with <paramref name="returning"/> the stored rows come back.</summary>
    public Task<List<TRow>> Insert(TRow row, bool returning = false, CancellationToken cancel = default)
        => Write(HttpMethod.Post, JsonSerializer.Serialize(row, SupabaseClient.JsonOptions), returning, null, false, cancel);

    public Task<List<TRow>> Insert(IEnumerable<TRow> rows, bool returning = false, CancellationToken cancel = default)
        => Write(HttpMethod.Post, JsonSerializer.Serialize(rows.ToList(), SupabaseClient.JsonOptions), returning, null, false, cancel);

    /// <summary>Inserts the row, or merges it into the row that has the same <paramref name="onConflict"/> columns.</summary>
    public Task<List<TRow>> Upsert(TRow row, string onConflict, bool returning = false, CancellationToken cancel = default)
        => Write(HttpMethod.Post, JsonSerializer.Serialize(row, SupabaseClient.JsonOptions), returning, onConflict, true, cancel);

    /// <summary>Sets the columns of <paramref name="changes"/> (a row or any object of column names) on every matching row.</summary>
    public Task<List<TRow>> Update(object changes, bool returning = false, CancellationToken cancel = default)
    {
        RequireFilter("update");
        return Write(HttpMethod.Patch, JsonSerializer.Serialize(changes, changes.GetType(), SupabaseClient.JsonOptions), returning, null, false, cancel);
    }

    /// <summary>Removes every matching row.</summary>
    public async Task Delete(CancellationToken cancel = default)
    {
        RequireFilter("delete");
        await http.SendAsync(HttpMethod.Delete, Path(withSelect: false), SupabaseHttp.Area.Rest,
            headers: WriteHeaders(false, false), cancel: cancel).ConfigureAwait(false);
    }

    private async Task<List<TRow>> Write(HttpMethod method, string json, bool returning, string? onConflict, bool merge, CancellationToken cancel)
    {
        if (onConflict is not null)
            query.Add(("on_conflict", onConflict));
        var answer = await http.SendAsync(method, Path(withSelect: returning), SupabaseHttp.Area.Rest, SupabaseHttp.Json(json),
            WriteHeaders(returning, merge), cancel: cancel).ConfigureAwait(false);
        return returning ? ReadList(answer.Body) : new List<TRow>();
    }

    // An update or delete with no filter would touch every row the caller may see: never what a game call means.
    private void RequireFilter(string what)
    {
        if (query.Count == 0)
            throw new InvalidOperationException($"A {what} of '{table}' needs at least one filter.");
    }

    private IEnumerable<KeyValuePair<string, string>> ReadHeaders()
    {
        if (http.Options.Schema != "public")
            yield return new("Accept-Profile", http.Options.Schema);
    }

    private IEnumerable<KeyValuePair<string, string>> WriteHeaders(bool returning, bool merge)
    {
        var prefer = returning ? "return=representation" : "return=minimal";
        if (merge)
            prefer = "resolution=merge-duplicates," + prefer;
        yield return new("Prefer", prefer);
        if (http.Options.Schema != "public")
            yield return new("Content-Profile", http.Options.Schema);
    }

    private string Path(bool withSelect)
    {
        var parts = new List<(string Key, string Value)>();
        if (withSelect)
            parts.Add(("select", columns));
        parts.AddRange(query);
        if (orders.Count > 0)
            parts.Add(("order", string.Join(",", orders)));
        if (limit is not null)
            parts.Add(("limit", limit.Value.ToString(CultureInfo.InvariantCulture)));
        if (offset is not null)
            parts.Add(("offset", offset.Value.ToString(CultureInfo.InvariantCulture)));
        var sb = new StringBuilder("rest/v1/").Append(Uri.EscapeDataString(table));
        for (var i = 0; i < parts.Count; i++)
            sb.Append(i == 0 ? '?' : '&').Append(Uri.EscapeDataString(parts[i].Key)).Append('=').Append(Uri.EscapeDataString(parts[i].Value));
        return sb.ToString();
    }

    private static List<TRow> ReadList(string body)
        => string.IsNullOrWhiteSpace(body) ? new List<TRow>() : JsonSerializer.Deserialize<List<TRow>>(body, SupabaseClient.JsonOptions) ?? new List<TRow>();

    // 406 with PGRST116 is how the REST layer says "not exactly one row"; only zero rows means "none".
    private static bool IsNoRow(PostgrestException e)
    {
        if (e.StatusCode != HttpStatusCode.NotAcceptable || e.ErrorCode != "PGRST116")
            return false;
        try
        {
            using var doc = JsonDocument.Parse(e.Message);
            return !doc.RootElement.TryGetProperty("details", out var d) || d.ValueKind != JsonValueKind.String
                || d.GetString()!.Contains(" 0 rows", StringComparison.Ordinal);
        }
        catch (JsonException)
        {
            return true;
        }
    }

    private static readonly HashSet<string> Operators = new(StringComparer.Ordinal) { "eq", "neq", "gt", "gte", "lt", "lte", "like", "ilike", "is" };

    private static string Text(object? value) => value switch
    {
        null => "null",
        bool b => b ? "true" : "false",
        DateTime d => d.ToString("o", CultureInfo.InvariantCulture),
        DateTimeOffset d => d.ToString("o", CultureInfo.InvariantCulture),
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    private static string Quote(string value) => "\"" + value.Replace("\\", "\\\\").Replace("\"", "\\\"") + "\"";
}
