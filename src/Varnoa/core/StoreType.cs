namespace Varnoa.Core;

public partial class StartGame
{
    /// <summary>The store a build is made for; its number is what the preferences keep.</summary>
    public enum StoreType
    {
        Bazaar = 1,
        Myket = 2,
    }
}
