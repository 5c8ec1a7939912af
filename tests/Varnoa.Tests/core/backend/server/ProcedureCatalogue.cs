/*
 * Finds the game's procedure records by reflection and checks that each can be called on the local
 * database. Problems opens one connection and hands the records to ProblemsOf, which reads the SQL
 * name from a throwaway instance and the arguments from the JSON property names. FunctionsNamed
 * loads the candidates from the catalogue, Accepts picks by argument names, and Binds then
 * compares the types. Faults are collected as text and not thrown, so one run reports on all the
 * records given.
 */
using System.Reflection;
using System.Text.Json.Serialization;
using Npgsql;
using Varnoa.Core.Backend;

namespace Varnoa.Tests.Core.Backend.Server;

/// <summary>
/// Compares procedure records with the functions of the local database (pg_proc), as the gateway would
/// match them: by the set of argument names, absent ones needing a default, and each value's type.
/// </summary>
public static class ProcedureCatalogue
{
    /// <summary>
    /// Names and Types run side by side in declared order and hold input arguments. Defaults is a
    /// count: PostgreSQL allows defaults just on the last inputs, so the first Names.Count -
    /// Defaults names are the required ones.
    /// </summary>
    private sealed record Function(string Signature, IReadOnlyList<string> Names, IReadOnlyList<string> Types, int Defaults,
        bool ForPlayers, bool BeforeSignIn);

    // What a member's JSON value may bind to; anything else is sent as a JSON object.
    private static readonly Dictionary<Type, string[]> SqlTypes = new()
    {
        [typeof(string)] = ["text", "character varying"],
        [typeof(int)] = ["integer", "bigint", "numeric", "real", "double precision"],
        [typeof(short)] = ["smallint", "integer", "bigint", "numeric"],
        [typeof(long)] = ["bigint", "numeric"],
        [typeof(bool)] = ["boolean"],
        [typeof(float)] = ["real", "double precision", "numeric"],
        [typeof(double)] = ["double precision", "numeric"],
        [typeof(decimal)] = ["numeric"],
        [typeof(DateTime)] = ["timestamp with time zone", "timestamp without time zone"],
        [typeof(DateTimeOffset)] = ["timestamp with time zone"],
        [typeof(Guid)] = ["uuid", "text"],
    };

    private static readonly string[] JsonTypes = ["json", "jsonb"];

    /// <summary>Every procedure record of the game, found by what it derives from, so a feature's new one is checked unlisted.</summary>
    public static IReadOnlyList<Type> GameRecords()
        => typeof(Procedure<>).Assembly.GetTypes().Where(IsProcedureRecord).OrderBy(t => t.FullName, StringComparer.Ordinal).ToList();

    /// <summary>
    /// Walks up the base types, so a record that derives from Procedure&lt;&gt; through another
    /// class counts too. Base types are closed, such as Procedure&lt;string&gt;, and so their
    /// generic definition is compared.
    /// </summary>
    public static bool IsProcedureRecord(Type type)
    {
        if (type.IsAbstract || !type.IsClass)
            return false;
        for (var t = type.BaseType; t is not null; t = t.BaseType)
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(Procedure<>))
                return true;
        return false;
    }

    /// <summary>What does not match, one line per fault, each naming the record and the argument; empty when all is well.</summary>
    public static async Task<List<string>> Problems(IEnumerable<Type> records)
    {
        await using var db = new NpgsqlConnection(GatewayPlayers.DatabaseConnection());
        await db.OpenAsync();
        var problems = new List<string>();
        foreach (var record in records)
            problems.AddRange(await ProblemsOf(db, record));
        return problems;
    }

    /// <summary>
    /// Goes from names to types to rights. It returns early unless exactly one function fits,
    /// because the later checks need a single signature to compare with.
    /// </summary>
    private static async Task<List<string>> ProblemsOf(NpgsqlConnection db, Type record)
    {
        var problems = new List<string>();
        var (name, beforeSignIn) = NameOf(record);
        var given = new List<(string Argument, string Member, Type Type)>();
        foreach (var member in Members(record))
        {
            // A member without the attribute is reported and left out of the list, so the
            // remaining arguments are still checked.
            var argument = member.GetCustomAttribute<JsonPropertyNameAttribute>()?.Name;
            if (argument is null)
                problems.Add($"{record.Name}: member {member.Name} has no SQL argument name ([JsonPropertyName])");
            else
                given.Add((argument, member.Name, member.PropertyType));
        }
        var functions = await FunctionsNamed(db, name);
        if (functions.Count == 0)
        {
            problems.Add($"{record.Name}: no function {name} in the database");
            return problems;
        }
        var names = given.Select(g => g.Argument).ToList();
        var fits = functions.Where(f => Accepts(f, names)).ToList();
        // Several fits are as bad as none, since the gateway could not tell which overload is
        // meant.
        if (fits.Count != 1)
        {
            if (fits.Count > 1)
                problems.Add($"{record.Name}: {fits.Count} functions {name} take these arguments: {string.Join("; ", fits.Select(f => f.Signature))}");
            // With overloads present, the mismatches are listed against every candidate, as there
            // is no telling which one the record was written for. A candidate that fits adds no
            // line.
            foreach (var f in functions)
            {
                foreach (var (argument, member, _) in given.Where(g => !f.Names.Contains(g.Argument)))
                    problems.Add($"{record.Name}: argument {argument} (member {member}) is not a parameter of {f.Signature}");
                foreach (var missing in f.Names.Take(f.Names.Count - f.Defaults).Where(n => !names.Contains(n)))
                    problems.Add($"{record.Name}: parameter {missing} of {f.Signature} has no default and no member of the record");
            }
            return problems;
        }
        var function = fits[0];
        foreach (var (argument, member, type) in given)
        {
            // IndexOf cannot give -1 here: Accepts has already found each argument among the
            // function's names.
            var sqlType = function.Types[function.Names.ToList().IndexOf(argument)];
            if (!Binds(type, sqlType))
                problems.Add($"{record.Name}: argument {argument} (member {member}) is {type.Name} but the parameter of {function.Signature} is {sqlType}");
        }
        if (!function.ForPlayers)
            problems.Add($"{record.Name}: players may not execute {function.Signature}");
        // The anon right is needed just for records that declare a call before sign-in. The check
        // above asks for the signed-in role's right in both cases.
        if (beforeSignIn && !function.BeforeSignIn)
            problems.Add($"{record.Name}: {function.Signature} is called before sign-in but not granted to anon");
        return problems;
    }

    // The record's SQL name comes from an instance: its widest public constructor with default values.
    private static (string Name, bool BeforeSignIn) NameOf(Type record)
    {
        // The copy constructor of a record is not public, so it is not among these. A record
        // without a public constructor would make First throw.
        var constructor = record.GetConstructors().OrderByDescending(c => c.GetParameters().Length).First();
        // Value types need a real zero value, while null does for the rest; for a nullable value
        // type CreateInstance returns null as well. A record's constructor must therefore accept
        // nulls and zeros without throwing.
        var values = constructor.GetParameters()
            .Select(p => p.ParameterType.IsValueType ? Activator.CreateInstance(p.ParameterType) : null).ToArray();
        var instance = constructor.Invoke(values);
        // The result type of the procedure is not known here, so Name and BeforeSignIn are read by
        // reflection. Renaming either in the base record would break this at run time, not at
        // compile time.
        var name = (string)record.GetProperty("Name")!.GetValue(instance)!;
        var beforeSignIn = (bool)record.GetProperty("BeforeSignIn")!.GetValue(instance)!;
        return (name, beforeSignIn);
    }

    // What the JSON serializer writes: public instance properties, apart from the base record's own.
    private static IEnumerable<PropertyInfo> Members(Type record)
        => record.GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Where(p => p.GetMethod is not null && p.GetIndexParameters().Length == 0)
            .Where(p => p.GetCustomAttribute<JsonIgnoreAttribute>() is null)
            .Where(p => !(p.DeclaringType is { IsGenericType: true } d && d.GetGenericTypeDefinition() == typeof(Procedure<>)));

    /// <summary>
    /// For parameters a, b, c with one default, {a, b} and {a, b, c} are accepted. {a} is not,
    /// because b is required, and {a, b, d} is not, because d is unknown.
    /// </summary>
    private static bool Accepts(Function f, IReadOnlyCollection<string> given)
        => given.All(f.Names.Contains) && f.Names.Take(f.Names.Count - f.Defaults).All(given.Contains);

    /// <summary>
    /// A nullable member is judged by its inner type, so int? may bind to integer. A type missing
    /// from the table, such as a list or a nested record, needs a json or jsonb parameter.
    /// </summary>
    private static bool Binds(Type type, string sqlType)
    {
        type = Nullable.GetUnderlyingType(type) ?? type;
        return SqlTypes.TryGetValue(type, out var accepted) ? accepted.Contains(sqlType) : JsonTypes.Contains(sqlType);
    }

    private static async Task<List<Function>> FunctionsNamed(NpgsqlConnection db, string name)
    {
        // proargtypes lists the input types alone, and the ordinality keeps them in declared
        // order. proargmodes is null when all arguments are plain inputs, so coalesce turns it
        // into an empty array, which is tested for below. The two privilege columns are the rights
        // of signed-in players and of anon.
        const string sql = """
            select p.proname,
                   coalesce(p.proargnames, array[]::text[]),
                   coalesce(p.proargmodes::text[], array[]::text[]),
                   array(select format_type(a.t, null) from unnest(p.proargtypes::oid[]) with ordinality a(t, i) order by a.i),
                   p.pronargdefaults,
                   has_function_privilege('authenticated', p.oid, 'execute'),
                   has_function_privilege('anon', p.oid, 'execute')
              from pg_proc p join pg_namespace n on n.oid = p.pronamespace
             where n.nspname = 'public' and p.proname = @name
            """;
        await using var command = new NpgsqlCommand(sql, db);
        command.Parameters.AddWithValue("name", name);
        await using var reader = await command.ExecuteReaderAsync();
        var functions = new List<Function>();
        while (await reader.ReadAsync())
        {
            // Names and modes cover outputs as well, unlike types. With names a, b, x and modes i,
            // i, t, the filter keeps a and b, which then line up with the two input types.
            var allNames = reader.GetFieldValue<string[]>(1);
            var modes = reader.GetFieldValue<string[]>(2);
            var types = reader.GetFieldValue<string[]>(3);
            // Only the input arguments: a table function's result columns are named among them too.
            var names = modes.Length == 0
                ? allNames.ToList()
                : allNames.Where((_, i) => modes[i] is "i" or "b" or "v").ToList();
            var signature = reader.GetString(0) + "(" + string.Join(", ", names.Zip(types, (n, t) => n + " " + t)) + ")";
            // The default count is a smallint in the catalogue, hence GetInt16. Column order must
            // stay in step with the select list above, since the reads go by position.
            functions.Add(new Function(signature, names, types, reader.GetInt16(4), reader.GetBoolean(5), reader.GetBoolean(6)));
        }
        return functions;
    }
}
