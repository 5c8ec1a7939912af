using Varnoa.MiniGames.WordSearch;

namespace Varnoa.Tests.MiniGames.WordSearch;

/// <summary>Drags on the rules by tile index, as the screen's drag would.</summary>
public static class CrossWordDrive
{
    /// <summary>Drags along the given tiles and lets go.</summary>
    public static void Drag(CrossWordRules rules, IEnumerable<int> tiles)
    {
        var first = true;
        foreach (var t in tiles)
        {
            if (first)
                rules.StartSelection(t);
            else
                rules.ContinueSelection(t);
            first = false;
        }
        rules.EndSelection();
    }

    public static void FindAll(CrossWordRules rules)
    {
        foreach (var a in rules.answerDataList.ToList())
            Drag(rules, a.tileIndexList);
    }
}
