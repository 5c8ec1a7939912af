using Varnoa.Core.Save;

namespace Varnoa.Rewards.Cards;

/// <summary>The album's score and the shape of its saved collection.</summary>
public static class AlbumRules
{
    public const int Cards = 81;
    public const int Sets = 9;
    public const int CardsPerSet = 9;

    /// <summary>
    /// Pads the saved counts to 81 and the set rewards to 9, keeping what they hold: a record from an older album
    /// keeps its cards. True when anything was added.
    /// </summary>
    public static bool Pad(GameSaveData save)
    {
        var changed = false;
        save.cardFound ??= [];
        save.setComplete ??= [];
        while (save.cardFound.Count < Cards)
        {
            save.cardFound.Add(0);
            changed = true;
        }
        while (save.setComplete.Count < Sets)
        {
            save.setComplete.Add(0);
            changed = true;
        }
        return changed;
    }

    /// <summary>
    /// Each owned card gives stars × (copies + factor − 1), each complete set the set score, the complete album the album score.
    /// </summary>
    public static int Score(IReadOnlyList<IReadOnlyList<int>> setStars, IReadOnlyList<int> found, int scoreX, int scoreSet, int scoreSetTotal)
    {
        var score = 0;
        var completeSets = 0;
        for (var p = 0; p < setStars.Count; p++)
        {
            var complete = true;
            for (var c = 0; c < setStars[p].Count; c++)
            {
                var i = p * CardsPerSet + c;
                var n = i < found.Count ? found[i] : 0;
                if (n >= 1)
                    score += setStars[p][c] * (n + scoreX - 1);
                else
                    complete = false;
            }
            if (complete)
            {
                score += scoreSet;
                completeSets++;
            }
        }
        if (setStars.Count > 0 && completeSets == setStars.Count)
            score += scoreSetTotal;
        return score;
    }

    /// <summary>Found cards of set p: positions with at least one copy.</summary>
    public static int FoundInSet(IReadOnlyList<int> found, int p)
    {
        var n = 0;
        for (var c = 0; c < CardsPerSet; c++)
        {
            var i = p * CardsPerSet + c;
            if (i < found.Count && found[i] > 0)
                n++;
        }
        return n;
    }

    /// <summary>Global indexes of the cards with no copy, in order: the cards a player may ask the team for.</summary>
    public static List<int> Missing(IReadOnlyList<int> found)
    {
        var list = new List<int>();
        for (var i = 0; i < found.Count; i++)
            if (found[i] == 0)
                list.Add(i);
        return list;
    }
}
