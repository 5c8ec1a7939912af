namespace Varnoa.MiniGames.WordSearch;

/// <summary>Whether a level could be set up, and if not, why: the screen says so in a short line.</summary>
public enum CrossWordStatus
{
    Ready,
    MissingList,
    NoPresets,
    NoWords,
}
