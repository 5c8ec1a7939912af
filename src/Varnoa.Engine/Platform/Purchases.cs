namespace Varnoa.Engine.Platform;

/// <summary>The purchase service in use (the simulated one unless a test puts in its own).</summary>
public static class Purchases
{
    public static IPurchases Current { get; set; } = new SimulatedPurchases();
}
