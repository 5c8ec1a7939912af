namespace Varnoa.Backend.Db;

/// <summary>A table or view of the exposed schema, with its columns in order.</summary>
public sealed class TableInfo(string schema, string name, IReadOnlyList<ColumnInfo> columns, IReadOnlyList<string> primaryKey)
{
    public string Schema { get; } = schema;
    public string Name { get; } = name;
    public IReadOnlyList<ColumnInfo> Columns { get; } = columns;
    public IReadOnlyList<string> PrimaryKey { get; } = primaryKey;
    private readonly Dictionary<string, ColumnInfo> byName = columns.ToDictionary(c => c.Name, StringComparer.Ordinal);

    public string QualifiedSql => Sql.Ident(Schema) + "." + Sql.Ident(Name);

    public bool HasColumn(string name) => byName.ContainsKey(name);

    /// <summary>
    /// The order of a select that names none: the primary key, when the role may read it (a table
    /// with column grants may hide its key), else the table's own order.
    /// </summary>
    public IReadOnlyList<string> DefaultOrder(string role) =>
        PrimaryKey.All(k => byName.TryGetValue(k, out var c) && c.Readers.Contains(role)) ? PrimaryKey : [];
}
