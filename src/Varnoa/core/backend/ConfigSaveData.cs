namespace Varnoa.Core.Backend;

/// <summary>The remote configuration in memory.</summary>
public partial class ConfigSaveData
{
    public int hintRequire1;
    public int hintRequire2;
    public int hintRequire3;
    public int hintRequire4;
    public int hint1Price;
    public int hint2Price;
    public int hint3Price;
    public int hint4Price;
    public int levelCoinBase;
}
