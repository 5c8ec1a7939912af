/*
 * Builds a save record with plausible, varied figures from a player number. The number seeds the
 * random generator, so the same number gives the same drawn values again; only partyId, a new
 * GUID, differs from call to call. Several fields are derived from the level instead of drawn, so
 * that progress, stars and village agree with each other.
 */
using System.Globalization;
using Varnoa.Core.Save;

namespace Varnoa.Bench.Traffic;

/// <summary>The record of a player some weeks in: hundreds of levels, a village, cards, items, a team, a level under way.</summary>
public static class PlayedRecord
{
    /// <summary>
    /// The slices taken in Make rely on the order and on there being at least nine words. Guessed
    /// words come from the first three to six, the hinted one is the ninth, and the answers are the
    /// first nine, so both are among the answers and never overlap.
    /// </summary>
    private static readonly string[] Words = ["کتاب", "دریا", "باران", "ستاره", "خورشید", "درخت", "پرنده", "آسمان", "دوست", "خانه", "کوه", "گل"];

    public static GameSaveData Make(int number)
    {
        // Draws happen in the order the initializer lists them, so a draw added or moved midway
        // changes the later values for every player number.
        var rng = new Random(number);
        // Gives 150 to 1049, as the upper bound of Next is exclusive. Level 400, for example,
        // leads to 1200 stars, 2400 right guesses, 800 minutes of play and village 6 (400 / 60,
        // rounded down).
        var level = 150 + rng.Next(900);
        var s = new GameSaveData
        {
            userName = "بازیکن " + number.ToString(CultureInfo.InvariantCulture),
            avatarIndex = rng.Next(24),
            storeNumber = 1,
            version = 1.5f,
            storeType = "Bazaar",
            buyPrices = rng.Next(3) * 49000,
            buyCount = rng.Next(3),
            currentLevel = level,
            coins = 500 + rng.Next(20000),
            hammer = rng.Next(12),
            hammerUse = rng.Next(40),
            stars = level * 3,
            hintUse1 = rng.Next(80), hintUse2 = rng.Next(60), hintUse3 = rng.Next(30), hintUse4 = rng.Next(20),
            hintCount1 = rng.Next(9), hintCount2 = rng.Next(9), hintCount3 = rng.Next(5), hintCount4 = rng.Next(5),
            guessFalse = rng.Next(500),
            guessTrue = level * 6,
            guessedWordsInCurrentLevel = Words.Take(3 + rng.Next(4)).ToList(),
            hintedWordsInCurrentLevel = Words.Skip(8).Take(1).ToList(),
            buildingName = "village-" + (level / 60).ToString(CultureInfo.InvariantCulture),
            villageNumber = level / 60,
            buildsLevelList = [rng.Next(6), rng.Next(6), rng.Next(6), rng.Next(6), rng.Next(6)],
            levelData = new LevelData
            {
                correctLetters = "کتابری",
                incorrectLetters = "سم",
                answersLength = 9,
                answers = Words.Take(9).ToList(),
            },
            answerCount = 3,
            levelCoin = 30,
            cardLeagueNumber = 4,
            cardFound = Enumerable.Range(0, 81).Select(_ => rng.Next(3)).ToList(),
            setComplete = Enumerable.Range(0, 9).Select(_ => rng.Next(2)).ToList(),
            vipLevel = rng.Next(6),
            playTimeMinute = level * 2,
            daysCount = 10 + rng.Next(60),
            lastDaysOpen = "05/30/2026 18:20:00",
            lastTimeOnline = "05/30/2026 18:20:00",
            gameOpenCount = 20 + rng.Next(200),
            partyId = Guid.NewGuid().ToString(),
            partyRole = "member",
            partyName = "تیم " + rng.Next(500).ToString(CultureInfo.InvariantCulture),
            partyLogoIndex = rng.Next(12),
            rubyCount = rng.Next(400),
            farmItemList = Enumerable.Range(0, 9).Select(_ => rng.Next(30)).ToList(),
            dailyGiftTime = "05/30/2026 09:00:00",
            dailyGiftIndex = rng.Next(7),
            activeXFestivalList = [new GameSaveData.XFestivalSave { multiplier = 2, endTime = "06/01/2026 00:00:00" }],
            dailyEventNumber = 12,
            wayNumber = 3,
            wayLevel = rng.Next(40),
        };
        return s;
    }
}
