/*
 * Simulates opening many chests of one type and reports how often each star count comes up,
 * leaving the saved collection untouched. TestCardDistribution gathers the candidates once, draws
 * from them through CardDraw.Pick, and hands one finished tally to SaveToTextFile and
 * SaveToJsonFile before logging and returning it. The writers receive the run's figures as
 * arguments and take only starWeights and folder from the component. cardManager must already hold
 * its sets; without them there are no candidates and no report is written.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Varnoa.Engine.Core;
using Varnoa.Engine.Randomness;

namespace Varnoa.Rewards.Cards;

/// <summary>
/// A developer's check of the draw: opens many chests of one type over the album's sets with the same weighted pick and
/// writes the tally of star counts to a text report and a JSON report.
/// </summary>
public class CardDistributionTester : Component
{
    public CardManager? cardManager;
    /// <summary>
    /// Separate from the manager's starWeights, which the game's own draw uses; the tally reflects
    /// the game only while both hold the same values.
    /// </summary>
    public int[] starWeights = CardDraw.DefaultStarWeights;
    /// <summary>Where the reports go; the app's data folder by default.</summary>
    public string folder = AppContext.BaseDirectory;
    public IRandomSource random = new SeededRandom();
    /// <summary>The moment the reports are stamped with.</summary>
    public Func<DateTime> clock = () => DateTime.Now;

    /// <summary>Cards per chest of the tool's own table, for chest types 0 to 4.</summary>
    public static readonly int[] CardsPerChest = [2, 4, 6, 8, 8];

    /// <summary>The tally by star count in the order first drawn, or null when nothing could be drawn.</summary>
    public Dictionary<int, int>? TestCardDistribution(int chestCount, int chestType, bool isFestival)
    {
        // Type 5 is refused even though CardDraw.Allows accepts it, because CardsPerChest has no
        // entry to index.
        if (chestType < 0 || chestType >= CardsPerChest.Length)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "Chest type {0} is not tested: the table covers chest types 0 to 4.", chestType));
            return null;
        }
        var perChest = ChestRules.CardCount(CardsPerChest[chestType], isFestival);
        // Reads cardSetList directly instead of DrawSets, so the test also runs on an album that
        // is not ready. A missing manager gives no sets and ends in the null return below.
        var sets = cardManager?.cardSetList.Select(s => (IReadOnlyList<int>)s.cardStarCountList).ToList() ?? [];
        // Weight counts per card, not per star count: for chest type 0 with the default weights,
        // ten one-star and five two-star cards weigh 500 and 150, so one star comes up in about
        // 77% of draws.
        var candidates = CardDraw.Candidates(sets, chestType, starWeights,
            s => Log.Warning(string.Format(CultureInfo.InvariantCulture, "Invalid star count: {0}. Using default weight.", s)));
        if (candidates.Count == 0)
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "No valid cards found for chest type: {0}. Ensure cardStarCountList contains valid star counts.", chestType));
            return null;
        }
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Found {0} valid cards for chest type: {1}", candidates.Count, chestType));
        var tally = new Dictionary<int, int>();
        var order = new List<int>();
        var total = chestCount * perChest;
        for (var i = 0; i < total; i++)
        {
            // Candidates stay in the list after a pick, so the same card can come up again, even
            // within one chest. The fallback needs weights that never lift the running sum above
            // r, such as all zeros.
            var (set, card) = CardDraw.Pick(candidates, random, out var fellBack);
            if (fellBack)
                Log.Warning("Weighted random selection fallback to last card.");
            var stars = sets[set][card];
            // TryAdd succeeds only on a star count's first draw, which is also when it joins the
            // order list.
            if (!tally.TryAdd(stars, 1))
                tally[stars]++;
            else
                order.Add(stars);
        }
        var ordered = order.ToDictionary(s => s, s => tally[s]);
        // Read once so that both reports carry the same timestamp and matching file names.
        var now = clock();
        SaveToTextFile(ordered, chestCount, perChest, chestType, isFestival, now);
        SaveToJsonFile(ordered, chestCount, perChest, chestType, isFestival, now);
        foreach (var (stars, times) in ordered)
            Log.Info(Line(stars, times, total));
        return ordered;
    }

    /// <summary>
    /// Outside a festival the middle part is empty, leaving two underscores in a row, as in
    /// CardDistribution_Chest2__.
    /// </summary>
    public static string FileName(int chestType, bool isFestival, DateTime at, string extension) =>
        string.Format(CultureInfo.InvariantCulture, "CardDistribution_Chest{0}_{1}_{2}.{3}", chestType, isFestival ? "Festival" : "", at.ToString("yyyyMMdd_HHmmss", CultureInfo.InvariantCulture), extension);

    /// <summary>
    /// The double cast keeps the fraction: 25 of 200 prints 12.50%. A zero total prints 0 instead
    /// of dividing.
    /// </summary>
    private static string Line(int stars, int times, int total) =>
        string.Format(CultureInfo.InvariantCulture, "Star {0}: {1} times ({2:F2}%)", stars, times, total == 0 ? 0 : times / (double)total * 100);

    public void SaveToTextFile(Dictionary<int, int> tally, int chestCount, int perChest, int chestType, bool isFestival, DateTime at)
    {
        // File failures are logged and swallowed here, so the JSON report is still attempted and
        // the tally still returned.
        try
        {
            var total = chestCount * perChest;
            var text = new StringBuilder()
                .AppendLine("Card Distribution Test Results")
                .AppendLine(string.Format(CultureInfo.InvariantCulture, "Chest Type: {0} {1}", chestType, isFestival ? "(Festival)" : ""))
                .AppendLine("Chest Count: " + chestCount.ToString(CultureInfo.InvariantCulture))
                .AppendLine("Cards per Chest: " + perChest.ToString(CultureInfo.InvariantCulture))
                .AppendLine("Total Cards Tested: " + total.ToString(CultureInfo.InvariantCulture))
                .AppendLine("Timestamp: " + at.ToString(CultureInfo.InvariantCulture))
                .AppendLine("Total Cards Available: " + AlbumRules.Cards.ToString(CultureInfo.InvariantCulture))
                .AppendLine("Weights: " + string.Join(", ", starWeights))
                .AppendLine("-------------------");
            foreach (var (stars, times) in tally)
                text.AppendLine(Line(stars, times, total));
            var path = Path.Combine(folder, FileName(chestType, isFestival, at, "txt"));
            Directory.CreateDirectory(folder);
            File.WriteAllText(path, text.ToString());
            Log.Info("Text file saved at: " + path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error("Error to save text file: " + e.Message);
        }
    }

    public void SaveToJsonFile(Dictionary<int, int> tally, int chestCount, int perChest, int chestType, bool isFestival, DateTime at)
    {
        try
        {
            // These property names become the JSON keys, so renaming one changes the report's
            // format.
            var record = new
            {
                ChestType = chestType,
                IsFestival = isFestival,
                ChestCount = chestCount,
                CardsPerChest = perChest,
                TotalCardsTested = chestCount * perChest,
                Timestamp = at.ToString(CultureInfo.InvariantCulture),
                TotalCardsAvailable = AlbumRules.Cards,
                Weights = starWeights,
                Distribution = tally.ToDictionary(p => p.Key.ToString(CultureInfo.InvariantCulture), p => p.Value),
            };
            var path = Path.Combine(folder, FileName(chestType, isFestival, at, "json"));
            Directory.CreateDirectory(folder);
            File.WriteAllText(path, JsonSerializer.Serialize(record, new JsonSerializerOptions { WriteIndented = true }));
            Log.Info("JSON file saved at: " + path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error("Error to save JSON file: " + e.Message);
        }
    }
}
