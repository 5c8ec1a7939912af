namespace Varnoa.Backend.Db;

public sealed record ColumnInfo(string Name, string Type);
