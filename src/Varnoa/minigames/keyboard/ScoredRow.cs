namespace Varnoa.MiniGames.Keyboard;

/// <summary>A checked row: the letters as typed and the mark of each.</summary>
public sealed record ScoredRow(string Guess, IReadOnlyList<LetterMark> Marks);
