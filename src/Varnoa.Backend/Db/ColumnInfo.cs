namespace Varnoa.Backend.Db;

/// <param name="Readers">The API roles that may select this column.</param>
public sealed record ColumnInfo(string Name, string Type, IReadOnlyList<string> Readers);
