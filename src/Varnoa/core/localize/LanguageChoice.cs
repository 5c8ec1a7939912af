namespace Varnoa.Core.Localize;

/// <summary>The outcome of choosing the run's language: the number, whether the player's own choice is cleared, and what to log.</summary>
public sealed record LanguageChoice(int Language, bool ClearPlayerChoice, IReadOnlyList<string> LogLines);
