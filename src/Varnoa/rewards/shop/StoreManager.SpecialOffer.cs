namespace Varnoa.Rewards.Shop;

public partial class StoreManager
{
    /// <summary>A special offer as the configuration writes it in JSON; <c>active</c> is 1 for a card on sale.</summary>
    public class SpecialOffer
    {
        public string? name { get; set; }
        public int active { get; set; }
        public int coins { get; set; }
        public int hint1 { get; set; }
        public int hint2 { get; set; }
        public int hint3 { get; set; }
        public int hint4 { get; set; }
        public int price { get; set; }
        public int discount { get; set; }
        public int spriteFrameIndex { get; set; }
        public string? colorHex { get; set; }
        public int unlockVillage { get; set; }
    }
}
