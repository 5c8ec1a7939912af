using Varnoa.Core.Save;

namespace Varnoa.Rewards.Cards;

/// <summary>A card league the record has not seen yet starts the album again: no card found, no set complete, the final reward owed anew.</summary>
public static class CardLeagueReset
{
    public const int Cards = AlbumRules.Cards;
    public const int Sets = AlbumRules.Sets;

    /// <summary>Resets the record for league <paramref name="leagueNumber"/>; true when it was a new league.</summary>
    public static bool StartsNew(GameSaveData save, int leagueNumber)
    {
        // a short list from an older record would be indexed past its end
        AlbumRules.Pad(save);
        if (save.cardLeagueNumber == leagueNumber)
            return false;
        save.cardFinalRewardGet = 0;
        save.cardLeagueNumber = leagueNumber;
        for (var i = 0; i < Cards; i++)
            save.cardFound[i] = 0;
        for (var i = 0; i < Sets; i++)
            save.setComplete[i] = 0;
        return true;
    }
}
