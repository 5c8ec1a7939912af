namespace Varnoa.MiniGames;

/// <summary>How one mini-game reads its word list: trimming, joiners and spaces, and the lengths it can use.</summary>
public readonly record struct WordListRule(bool Trim, bool StripJoinersAndSpaces, int MinLength, int MaxLength = int.MaxValue);
