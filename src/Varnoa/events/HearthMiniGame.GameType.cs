namespace Varnoa.Events;

public partial class HearthMiniGame
{
    /// <summary>The grid's difficulty: its size and the lengths of its words; the checkpoint level capped at 6.</summary>
    public enum GameType
    {
        VeryEasy = 0,
        Easy = 1,
        Normal = 2,
        Hard = 3,
        Extreme = 4,
        VeryHard = 5,
        VeryExtreme = 6,
    }
}
