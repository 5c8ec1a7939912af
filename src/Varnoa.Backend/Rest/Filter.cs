namespace Varnoa.Backend.Rest;

/// <summary>One column condition of a request, e.g. <c>level=gte.5</c>.</summary>
public sealed record Filter(string Column, bool Negated, string Operator, string? Value, IReadOnlyList<string>? List);
