namespace Varnoa.Backend.Db;

/// <summary>What a request's statement produced: the row count and the JSON body, if any.</summary>
public readonly record struct QueryResult(long Count, string? Body);
