namespace Varnoa.Backend.Rest;

/// <summary>One output column: <c>*</c>, a column, or <c>alias:column</c>.</summary>
public sealed record SelectItem(string Column, string? Alias)
{
    public bool IsStar => Column == "*";
}
