using Varnoa.Core.Save;

namespace Varnoa.Puzzle.Play;

/// <summary>
/// The four hints as rules: what each shows and whether it is charged. A refused hint changes nothing;
/// a used one lowers the stock and raises the use count.
/// </summary>
public static class HintOperations
{
    /// <summary>
    /// Hint 1: marks the decoys of the wheel. Refused (no charge) when it was used in this level already, when the
    /// wheel is empty, when no level is held, or when there is no decoy to mark.
    /// </summary>
    public static bool UseWrongLetters(GameSaveData save, IReadOnlyList<string> wheelLetters, LevelData? level, out List<int> marked)
    {
        marked = new List<int>();
        if (save.hint1UseState || wheelLetters.Count == 0 || level is null)
            return false;
        marked = HintRules.WrongLetterIndices(wheelLetters, level);
        if (marked.Count == 0)
            return false;
        save.hint1UseState = true;
        HintRules.RecordUse(save, 1);
        return true;
    }

    /// <summary>Runs the pick of hint 2, 3 or 4 on the board and charges the hint when something was shown.</summary>
    public static HintPick Use(int kind, AnswerBoard board, GameSaveData save, Func<int, int> randomBelow)
    {
        var pick = kind switch
        {
            2 => board.PickRandomLetter(save, randomBelow),
            3 => board.PickFirstLetter(save, randomBelow),
            4 => board.PickRandomAnswer(save, randomBelow),
            _ => HintPick.Refused("unknown hint " + kind),
        };
        if (pick.Ok)
            HintRules.RecordUse(save, kind);
        return pick;
    }
}
