namespace Varnoa.Core.Backend;

public partial class MainLeaderBoardManager
{
    /// <summary>What a board shows of a player: name, avatar and the VIP level that picks the frame.</summary>
    public sealed class UserData
    {
        public string? username { get; set; }
        public int avatar_index { get; set; }
        public int vip_level { get; set; }
    }
}
