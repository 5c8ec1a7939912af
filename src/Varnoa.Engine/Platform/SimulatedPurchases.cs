using Varnoa.Engine.Core;

namespace Varnoa.Engine.Platform;

/// <summary>
/// The desktop stands in for a store: a confirmation panel names the product and its price; confirming
/// "buys" it (no money moves), cancelling does not. Tests set AutoAnswer to skip the panel.
/// </summary>
public sealed class SimulatedPurchases : IPurchases
{
    /// <summary>When set, every purchase is answered so without showing the panel.</summary>
    public bool? AutoAnswer { get; set; }

    public PurchaseConfirmScreen? Screen { get; private set; }

    public Task<bool> PurchaseAsync(string productId, string title, string priceText)
    {
        Log.Info($"Purchase asked: {productId}");
        if (AutoAnswer is { } answer)
        {
            Log.Info($"Purchase {productId} {(answer ? "confirmed" : "cancelled")}");
            return Task.FromResult(answer);
        }
        if (Screen is { IsDestroyed: false })
        {
            Log.Warning($"Purchase {productId} refused: another purchase is being confirmed");
            return Task.FromResult(false);
        }
        var tcs = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        Screen = PurchaseConfirmScreen.Open(title, priceText, ok =>
        {
            Log.Info($"Purchase {productId} {(ok ? "confirmed" : "cancelled")}");
            Screen = null;
            tcs.TrySetResult(ok);
        });
        return tcs.Task;
    }
}
