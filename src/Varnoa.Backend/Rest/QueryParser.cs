/*
 * Turns the select, order, limit, offset and filter parameters of a table request into small
 * records, without touching the catalogue or building SQL. ParseSelect and ParseOrder share
 * SplitTopLevel and Unquote for quoted names, while ParseFilter hands lists to ParseList, which
 * has quoting rules of its own. Names are checked only for form here, so the caller has to match
 * columns against the catalogue and quote them before they enter SQL.
 */
using System.Globalization;
using System.Text;
using Varnoa.Backend.Http;

namespace Varnoa.Backend.Rest;

/// <summary>Parses the query-string language of the table endpoints; every failure is a 400 in the REST shape.</summary>
public static class QueryParser
{
    /// <summary>
    /// The caller skips these keys before ParseFilter, so a table column with such a name cannot be
    /// filtered on. The match is case-sensitive: Limit would be read as a filter on a column.
    /// </summary>
    private static readonly HashSet<string> Reserved = new(StringComparer.Ordinal)
    {
        "select", "order", "limit", "offset", "on_conflict", "columns", "apikey",
    };

    /// <summary>
    /// The names pass on in Filter.Operator, and TableEndpoints.Where throws for one it has no case
    /// for, so a new operator needs a case there too.
    /// </summary>
    private static readonly HashSet<string> Operators = new(StringComparer.Ordinal)
    {
        "eq", "neq", "gt", "gte", "lt", "lte", "like", "ilike", "match", "imatch", "in", "is",
    };

    public static bool IsReserved(string key) => Reserved.Contains(key);

    public static List<SelectItem> ParseSelect(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return [new SelectItem("*", null)];
        var items = new List<SelectItem>();
        foreach (var raw in SplitTopLevel(text))
        {
            var part = raw.Trim();
            // a,,b and a trailing comma are errors; empty parts are not skipped.
            if (part.Length == 0) throw Bad("failed to parse select parameter (" + text + ")", "empty column name");
            // Embedded tables, JSON paths and casts are refused. The test for :: has to come
            // before the alias split, which would read id::text as alias id and column :text.
            if (part.Contains('(') || part.Contains("->", StringComparison.Ordinal) || part.Contains("::", StringComparison.Ordinal))
            {
                throw Bad("failed to parse select parameter (" + text + ")", "only columns, * and alias:column are supported");
            }
            string? alias = null;
            var colon = part.IndexOf(':');
            if (colon >= 0)
            {
                // lvl:level gives alias lvl for column level.
                alias = Unquote(part[..colon].Trim());
                part = part[(colon + 1)..].Trim();
            }
            // An alias is chosen by the client and has no catalogue check behind it, so its length
            // and characters are limited here. PostgreSQL cuts identifiers at 63 bytes by default.
            if (part.Any(char.IsControl) || (alias is not null && (alias.Length == 0 || alias.Length > 63 || alias.Any(char.IsControl))))
            {
                throw Bad("failed to parse select parameter (" + text + ")", "a column or alias name holds a control character or is empty");
            }
            items.Add(new SelectItem(part == "*" ? "*" : Unquote(part), alias));
        }
        return items;
    }

    public static List<OrderTerm> ParseOrder(string? text)
    {
        var terms = new List<OrderTerm>();
        if (string.IsNullOrWhiteSpace(text)) return terms;
        foreach (var raw in SplitTopLevel(text))
        {
            var parts = raw.Trim().Split('.');
            if (parts[0].Length == 0) throw Bad("failed to parse order (" + text + ")", "empty column name");
            var desc = false;
            bool? nullsFirst = null;
            // Modifiers may come in any order and a later one wins: level.desc.nullslast gives
            // Descending true and NullsFirst false.
            for (var i = 1; i < parts.Length; i++)
            {
                switch (parts[i])
                {
                    case "asc": desc = false; break;
                    case "desc": desc = true; break;
                    case "nullsfirst": nullsFirst = true; break;
                    case "nullslast": nullsFirst = false; break;
                    default: throw Bad("failed to parse order (" + text + ")", "unexpected \"" + parts[i] + "\" expecting \"asc\", \"desc\", \"nullsfirst\" or \"nullslast\"");
                }
            }
            terms.Add(new OrderTerm(Unquote(parts[0]), desc, nullsFirst));
        }
        return terms;
    }

    public static long? ParseCount(string name, string? text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        // NumberStyles.None takes digits only, so -1, +5 and 1,000 fail, as does a number too
        // large for a long.
        if (!long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n))
        {
            throw Bad("failed to parse " + name + " parameter (" + text + ")", "expecting a non-negative integer");
        }
        return n;
    }

    /// <summary>
    /// Splits at the first dot after an optional not. prefix, so the value may hold dots itself:
    /// eq.a.b is operator eq with value a.b, and not.in.(1,2) is a negated in with the list 1 and
    /// 2.
    /// </summary>
    public static Filter ParseFilter(string column, string text)
    {
        var rest = text;
        var negated = false;
        if (rest.StartsWith("not.", StringComparison.Ordinal))
        {
            negated = true;
            rest = rest[4..];
        }
        var dot = rest.IndexOf('.');
        var op = dot < 0 ? rest : rest[..dot];
        // A known operator without a dot fails, while eq. is valid and compares with an empty
        // text. Only one not. is stripped, so not.not.eq.1 fails here.
        if (dot < 0 || !Operators.Contains(op))
        {
            throw Bad("failed to parse filter (" + text + ")",
                "unexpected \"" + op + "\" expecting \"not\" or operator (eq, neq, gt, gte, lt, lte, like, ilike, match, imatch, in, is)");
        }
        var value = rest[(dot + 1)..];
        switch (op)
        {
            case "in":
                return new Filter(column, negated, op, null, ParseList(value, text));
            case "is":
                var v = value.ToLowerInvariant();
                // Where turns this value into SQL keywords instead of binding it, and its last
                // branch writes is unknown, so a word let through here by mistake would silently
                // become that.
                if (v is not ("null" or "true" or "false" or "unknown" or "not_null"))
                {
                    throw Bad("failed to parse filter (" + text + ")", "unexpected \"" + value + "\" expecting null, not_null, true, false or unknown");
                }
                return new Filter(column, negated, op, v, null);
            case "like":
            case "ilike":
                // An asterisk becomes the SQL wildcard, so ab*c turns into ab%c; an unescaped % or
                // _ in the text acts as a wildcard too.
                return new Filter(column, negated, op, value.Replace('*', '%'), null);
            default:
                return new Filter(column, negated, op, value, null);
        }
    }

    /// <summary>
    /// Reads (1,"a,b", c ) as the items 1, a,b and c: commas inside quotes do not split, and
    /// unquoted items are trimmed. The text argument is the whole filter and serves the error
    /// messages only.
    /// </summary>
    private static List<string> ParseList(string value, string text)
    {
        if (value.Length < 2 || value[0] != '(' || value[^1] != ')')
        {
            throw Bad("failed to parse filter (" + text + ")", "expecting a list in parentheses, e.g. in.(1,2,3)");
        }
        var inner = value[1..^1];
        var items = new List<string>();
        // An empty list has no items; without this return the last Add would make it a list of one
        // empty string.
        if (inner.Length == 0) return items;
        var sb = new StringBuilder();
        var quoted = false;
        var wasQuoted = false;
        for (var i = 0; i < inner.Length; i++)
        {
            var c = inner[i];
            if (quoted)
            {
                // A backslash takes the next character literally, so an escaped quote does not
                // close the item.
                if (c == '\\' && i + 1 < inner.Length) sb.Append(inner[++i]);
                else if (c == '"') quoted = false;
                else sb.Append(c);
            }
            else if (c == '"')
            {
                quoted = true;
                // Stays set after the closing quote until the comma, so that " x " keeps its
                // spaces.
                wasQuoted = true;
            }
            else if (c == ',')
            {
                items.Add(wasQuoted ? sb.ToString() : sb.ToString().Trim());
                sb.Clear();
                wasQuoted = false;
            }
            else
            {
                sb.Append(c);
            }
        }
        if (quoted) throw Bad("failed to parse filter (" + text + ")", "unterminated quote in the list");
        // The last item has no comma behind it and is added here; (1,) therefore gives 1 and an
        // empty string.
        items.Add(wasQuoted ? sb.ToString() : sb.ToString().Trim());
        return items;
    }

    /// <summary>
    /// Splits at commas outside double quotes. A doubled quote inside a quoted name flips the state
    /// twice and so leaves it unchanged. At least one part comes back, and a trailing comma yields
    /// an empty last part for the caller to judge.
    /// </summary>
    private static IEnumerable<string> SplitTopLevel(string text)
    {
        var start = 0;
        var quoted = false;
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] == '"') quoted = !quoted;
            else if (text[i] == ',' && !quoted)
            {
                yield return text[start..i];
                start = i + 1;
            }
        }
        yield return text[start..];
    }

    /// <summary>
    /// Strips the outer quotes and halves doubled ones, so "a""b" becomes a"b; a name without both
    /// outer quotes is returned as it is.
    /// </summary>
    private static string Unquote(string name) =>
        name.Length >= 2 && name[0] == '"' && name[^1] == '"' ? name[1..^1].Replace("\"\"", "\"") : name;

    /// <summary>
    /// Returns the error instead of throwing it, so that the caller's own throw shows the compiler
    /// where a path ends.
    /// </summary>
    public static ApiError Bad(string message, string details) => Errors.Rest(400, "PGRST100", message, details);
}
