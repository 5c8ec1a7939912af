namespace Varnoa.Backend.Db;

/// <summary>A callable function of the exposed schema: its named input arguments and what it returns.</summary>
public sealed record FunctionInfo(
    string Schema,
    string Name,
    IReadOnlyList<string> ArgNames,
    IReadOnlyList<string> ArgTypes,
    int DefaultCount,
    bool ReturnsSet,
    bool ReturnsVoid,
    char Volatility)
{
    /// <summary>True when a call naming exactly these arguments can reach this function.</summary>
    public bool Accepts(IReadOnlyCollection<string> given)
    {
        foreach (var g in given)
        {
            if (!ArgNames.Contains(g)) return false;
        }
        var required = ArgNames.Count - DefaultCount;
        for (var i = 0; i < required; i++)
        {
            if (!given.Contains(ArgNames[i])) return false;
        }
        return true;
    }
}
