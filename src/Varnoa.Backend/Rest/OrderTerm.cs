/*
 * One sort key of the order parameter; a null NullsFirst leaves the placing of nulls to the
 * database.
 */
namespace Varnoa.Backend.Rest;

public sealed record OrderTerm(string Column, bool Descending, bool? NullsFirst);
