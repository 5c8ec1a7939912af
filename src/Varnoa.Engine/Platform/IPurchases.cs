namespace Varnoa.Engine.Platform;

/// <summary>Buying a product: the player confirms, then the game grants it. True when bought.</summary>
public interface IPurchases
{
    Task<bool> PurchaseAsync(string productId, string title, string priceText);
}
