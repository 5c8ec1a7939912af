/*
 * Calls a database function, with arguments from a JSON body for POST or from the query string for
 * GET and HEAD; both forms become one JSON object and a list of its keys. HandleAsync resolves the
 * caller, charges the quota, reads the arguments and looks for exactly one function that accepts
 * those names. Build then writes a statement that returns a count and one JSON text whatever the
 * function's return type, so the reply can go through TableEndpoints.WriteJson.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Varnoa.Backend.Db;
using Varnoa.Backend.Http;

namespace Varnoa.Backend.Rest;

/// <summary>
/// <c>/rest/v1/rpc/{name}</c>: the function is found by the set of argument names given (absent
/// ones must have defaults); the JSON values are converted to the parameter types by the database.
/// </summary>
public sealed class RpcEndpoints(CatalogueCache catalogue, DbRunner runner, Gate gate, GatewaySettings settings)
{
    public async Task HandleAsync(HttpContext ctx, string name)
    {
        var who = await gate.ResolveAsync(ctx, Surface.Rest);
        // GET and HEAD calls are charged too, and so is a call that is refused further down.
        gate.CountWrite(who);
        var method = ctx.Request.Method;
        string argsJson;
        List<string> given;
        if (method == "POST")
        {
            var body = await Bodies.ReadAsync(ctx, settings.MaxBodyBytes, () => Errors.Rest(413, "PGRST413", "Payload Too Large",
                "The request body is larger than " + settings.MaxBodyBytes.ToString(CultureInfo.InvariantCulture) + " bytes"));
            (argsJson, given) = ReadArgs(body);
        }
        else if (method is "GET" or "HEAD")
        {
            var obj = new JsonObject();
            foreach (var (key, values) in ctx.Request.Query)
            {
                // The API key may travel in the query string; left in, it would be taken for a
                // function argument.
                if (key == "apikey") continue;
                // Query values go in as JSON strings, and the database converts them later:
                // level=5 is sent as "5" and read as a number if the parameter is one. A repeated
                // key gives one text joined by commas.
                obj[key] = values.ToString();
            }
            argsJson = obj.ToJsonString();
            given = obj.Select(kv => kv.Key).ToList();
        }
        else
        {
            throw Errors.Rest(405, "PGRST117", "Unsupported HTTP method: " + method);
        }

        if (name.Length == 0 || name.Length > 63 || name.Any(char.IsControl))
        {
            throw Errors.Rest(400, "PGRST100", "invalid function name", "\"" + name + "\" is not a valid function name");
        }
        var candidates = await catalogue.FindFunctionsAsync(name, f => f.Accepts(given), ctx.RequestAborted);
        // The lookup can also return functions of this name that do not accept the arguments, so
        // the list is filtered again; the rejected ones still supply the hint in the 404.
        var fits = candidates.Where(f => f.Accepts(given)).ToList();
        if (fits.Count == 0)
        {
            var list = string.Join(", ", given);
            throw Errors.Rest(404, "PGRST202",
                "Could not find the function public." + name + "(" + list + ") in the schema cache",
                "Searched for the function public." + name + (given.Count == 0 ? " without parameters" : " with parameters " + list) + ", but no matches were found in the schema cache.",
                candidates.Count > 0 ? "Perhaps you meant to call the function public." + name + "(" + string.Join(", ", candidates[0].ArgNames) + ")" : null);
        }
        // Overloads that differ in types or in optional arguments can accept the same names, and
        // the request holds nothing to choose by, so the message lists them with their types.
        if (fits.Count > 1)
        {
            throw Errors.Rest(300, "PGRST203", "Could not choose the best candidate function between: "
                + string.Join(", ", fits.Select(f => "public." + f.Name + "(" + string.Join(", ", f.ArgNames.Zip(f.ArgTypes, (n, t) => n + " => " + t)) + ")")),
                null, "Try renaming the parameters or the function itself in the database so function overloading can be resolved");
        }
        var fn = fits[0];
        var single = TableEndpoints.WantsObject(ctx.Request);
        var st = Build(fn, given, argsJson, single);
        QueryResult result;
        try
        {
            // GET and HEAD ask for a read-only run; a write refused for that reason carries
            // SQLSTATE 25006, which PgErrors answers with 405.
            result = await runner.RunAsync(who, st, method != "POST", null, ctx.RequestAborted);
        }
        catch (Npgsql.PostgresException e)
        {
            throw PgErrors.From(e, who);
        }
        if (fn.ReturnsVoid)
        {
            ctx.Response.StatusCode = 204;
            return;
        }
        // Only a set can miss the one-row rule, since Build gives other results a fixed count of
        // 1.
        if (fn.ReturnsSet && single && result.Count != 1)
        {
            throw Errors.Rest(406, "PGRST116", "JSON object requested, multiple (or no) rows returned",
                "The result contains " + result.Count.ToString(CultureInfo.InvariantCulture) + " rows");
        }
        // A result that is not a set keeps the plain JSON media type even when the client asked
        // for the object type.
        await TableEndpoints.WriteJson(ctx, 200, result.Body ?? "null", single && fn.ReturnsSet);
    }

    private static (string Json, List<string> Keys) ReadArgs(byte[] body)
    {
        // A blank body is a call without arguments, not a JSON error.
        if (body.Length == 0 || body.All(b => b is (byte)' ' or (byte)'\n' or (byte)'\r' or (byte)'\t')) return ("{}", []);
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(body, new JsonDocumentOptions { MaxDepth = 64 });
        }
        catch (JsonException)
        {
            throw Errors.Rest(400, "PGRST102", "Empty or invalid json");
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw Errors.Rest(400, "PGRST102", "The arguments must be one JSON object");
            var keys = new List<string>();
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                // Build writes a column and an argument for each key, and PostgreSQL refuses a
                // call that names the same argument twice.
                if (keys.Contains(p.Name)) throw Errors.Rest(400, "PGRST102", "Duplicate key '" + p.Name + "' in the json body");
                keys.Add(p.Name);
            }
            // Both results are strings of their own, so they stay usable after the document is
            // disposed.
            return (doc.RootElement.GetRawText(), keys);
        }
    }

    /// <summary>
    /// For a key level on a function f with an int4 parameter, the from clause reads
    /// json_to_record(args::json) as _a(level int4) cross join lateral f(level := _a.level) as _r.
    /// Only identifiers and catalogue types are spelled into the text; the argument values stay one
    /// bound JSON text.
    /// </summary>
    private static Statement Build(FunctionInfo fn, List<string> given, string argsJson, bool single)
    {
        var st = new Statement("", true);
        var from = new StringBuilder();
        var call = Sql.Ident(fn.Schema) + "." + Sql.Ident(fn.Name);
        if (given.Count == 0)
        {
            from.Append(call).Append("() as _r");
        }
        else
        {
            // Relies on Accepts having matched each given name to a parameter: IndexOf returns -1
            // for an unknown one, and the index would throw.
            var defs = given.Select(g => Sql.Ident(g) + " " + fn.ArgTypes[IndexOf(fn.ArgNames, g)]);
            // Named notation lets the keys come in any order and leaves omitted parameters to
            // their defaults.
            var args = given.Select(g => Sql.Ident(g) + " := _a." + Sql.Ident(g));
            from.Append("json_to_record(").Append(st.Bind(argsJson)).Append("::json) as _a(").Append(string.Join(", ", defs)).Append(") cross join lateral ")
                .Append(call).Append('(').Append(string.Join(", ", args)).Append(") as _r");
        }
        // json_agg over no rows is null, hence the coalesce to [] for a set. The single form
        // leaves the null in place, because the caller refuses a count other than 1 before using
        // the body.
        string shape;
        if (fn.ReturnsVoid) shape = "select count(*) as varnoa_count, null::text as varnoa_body from " + from;
        else if (fn.ReturnsSet && single) shape = "select count(*) as varnoa_count, (json_agg(_r) -> 0)::text as varnoa_body from " + from;
        else if (fn.ReturnsSet) shape = "select count(*) as varnoa_count, coalesce(json_agg(_r), '[]')::text as varnoa_body from " + from;
        else shape = "select 1::int8 as varnoa_count, to_json(_r)::text as varnoa_body from " + from;
        // The arguments were bound on st before the final text existed, so their parameters are
        // carried over to the statement whose text holds the placeholders.
        var result = new Statement(shape, true);
        result.Parameters.AddRange(st.Parameters);
        return result;
    }

    private static int IndexOf(IReadOnlyList<string> list, string name)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] == name) return i;
        }
        return -1;
    }
}
