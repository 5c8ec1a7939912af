namespace Varnoa.Rewards.Shop;

public partial class StoreManager
{
    /// <summary>A shop product: its id, the name the store shows, its price in toman as text and what it grants.</summary>
    public class Products
    {
        public string productId = "";
        public string name = "";
        public string price = "0";
        public int coin;
        public int hint1;
        public int hint2;
        public int hint3;
        public int hint4;
    }
}
