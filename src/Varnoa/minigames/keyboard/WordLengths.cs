using Varnoa.Engine.Randomness;

namespace Varnoa.MiniGames.Keyboard;

/// <summary>How long the letter-guessing word is at each level.</summary>
public static class WordLengths
{
    public const int First = 3;
    public const int Shortest = 3;
    public const int Longest = 6;

    /// <summary>Every fifth level 6 letters, every third 5, otherwise 3 or 4 with even chances.</summary>
    public static int ForLevel(int level, IRandomSource random) =>
        level % 5 == 0 ? 6 : level % 3 == 0 ? 5 : random.Next(3, 5);
}
