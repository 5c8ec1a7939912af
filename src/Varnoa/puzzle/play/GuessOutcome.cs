namespace Varnoa.Puzzle.Play;

/// <summary>What a swiped word turned out to be.</summary>
public enum GuessOutcome
{
    /// <summary>The empty word (a press and release over no letter): nothing happens.</summary>
    Empty,
    /// <summary>The level is already complete: the word is not recorded anywhere.</summary>
    Ignored,
    Wrong,
    Repeat,
    New,
    /// <summary>A new answer that was the last one missing: the level is complete.</summary>
    Last,
}
