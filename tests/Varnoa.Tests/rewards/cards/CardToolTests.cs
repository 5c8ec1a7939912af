/*
 * Starts the built tool as a separate process and checks its exit code and the files it leaves in
 * a temporary folder. The pack test loads the written pack through the same server call the album
 * uses, then inspects the sets. The distribution tests compare the text and JSON reports with the
 * requested chest type. The tool must have been built in Release beforehand, because its DLL is
 * run directly.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using Varnoa.Core.Save;
using Varnoa.Engine.ContentPacks;
using Varnoa.Engine.Core;
using Varnoa.Rewards.Cards;
using Varnoa.Tests.Core;
using Varnoa.Tests.Core.Backend;

namespace Varnoa.Tests.CardAlbum;

/// <summary>The tool's two card commands, run as the developer runs them: the pack the album loads, and the draw's reports.</summary>
[Collection(CoreGlobalState.Name)]
public sealed class CardToolTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each starts with its own
    /// folder and the single-file checks below hold.
    /// </summary>
    private readonly TempDataFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Returns the exit code with standard output followed by standard error, so a failed assert
    /// can show what the tool said.
    /// </summary>
    private static (int Code, string Output) Tool(params string[] args)
    {
        var root = LocalGateway.RepoRoot();
        var start = new ProcessStartInfo("dotnet") { WorkingDirectory = root, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(root, "tools", "Varnoa.Tools", "bin", "Release", "net10.0", "Varnoa.Tools.dll"));
        foreach (var a in args)
            start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        // Both streams are read while the process runs. If they were left until after the wait, a
        // full pipe could block the tool and the wait would hit its limit of two minutes.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(120_000), "the tool did not finish");
        return (process.ExitCode, output.Result + errors.Result);
    }

    [Fact]
    public void The_card_pack_holds_nine_whole_sets_that_the_album_takes()
    {
        var (code, output) = Tool("reward-packs", "--cards", folder.Path);
        Assert.True(code == 0, output);
        using var f = new ConfigPassFixture();
        ComponentTypes.Register(typeof(CardSetManager));
        f.Server.cardParent = new Node("cardParent");
        // The album is the one the server already holds, since LoadCardBundle fills that one with
        // the sets.
        var album = f.Server.cardManager!;
        album.gameManager = f.Game;
        f.Await(() => f.Server.LoadCardBundle(Path.Combine(folder.Path, "cards_1")));

        Assert.True(album.SetsReady);
        Assert.Equal(9, album.cardSetList.Select(s => s.setName).Distinct().Count());
        Assert.All(album.cardSetList, s => Assert.Equal([1, 1, 1, 2, 2, 3, 3, 4, 5], s.cardStarCountList));
        Assert.All(album.cardSetList.SelectMany(s => s.cardSpriteList), face => Assert.Equal((CardArt.CardWidth, CardArt.CardHeight), (face.Width, face.Height)));
        Assert.Equal(9, album.cardSetList.Select(s => s.setColor).Distinct().Count());
        Assert.All(album.cardSetList, s => Assert.InRange(s.rewardType, (int)GameSaveData.RewardType.Coin, (int)GameSaveData.RewardType.Hint4));
        // Even positions carry the larger rewards of 200 up to 1000, odd positions a count of 3.
        Assert.Equal([200, 3, 300, 3, 400, 3, 500, 3, 1000], album.cardSetList.Select(s => s.rewardCount));
    }

    /// <summary>
    /// Cards per chest are 2 and 8 without a festival; type 2 gives 6, raised by half to 9 during
    /// one, so that report must cover 300 * 9 = 2700 cards.
    /// </summary>
    [Theory]
    [InlineData("0", false, 2, new[] { 1, 2 })]
    [InlineData("2", true, 9, new[] { 2, 3 })]
    [InlineData("4", false, 8, new[] { 2, 3, 4, 5 })]
    public void The_distribution_reports_tally_the_draw_of_the_chest_type(string chestType, bool festival, int perChest, int[] stars)
    {
        var args = new List<string> { "card-distribution", "--out", folder.Path, "300", chestType };
        if (festival)
            args.Add("--festival");
        var (code, output) = Tool([.. args]);
        Assert.True(code == 0, output);
        var text = Assert.Single(Directory.GetFiles(folder.Path, "*.txt"));
        var json = Assert.Single(Directory.GetFiles(folder.Path, "*.json"));
        // Without a festival the middle part is empty, so the name has two underscores in a row
        // before the date digits. The second report line keeps a trailing space for the same
        // reason.
        Assert.Matches($@"CardDistribution_Chest{chestType}_{(festival ? "Festival" : "")}_\d{{8}}_\d{{6}}\.txt$", text);
        var lines = File.ReadAllLines(text);
        Assert.Equal("Card Distribution Test Results", lines[0]);
        Assert.Equal($"Chest Type: {chestType} {(festival ? "(Festival)" : "")}", lines[1]);
        Assert.Equal(["Chest Count: 300", $"Cards per Chest: {perChest}", $"Total Cards Tested: {300 * perChest}"], lines[2..5]);
        Assert.Equal(["Total Cards Available: 81", "Weights: 50, 30, 15, 4, 1", "-------------------"], lines[6..9]);
        Assert.Equal(stars, lines[9..].Select(l => int.Parse(l.Split(' ', ':')[1])).Order());

        var report = JsonNode.Parse(File.ReadAllText(json))!;
        Assert.Equal((int.Parse(chestType), festival, 300 * perChest), ((int)report["ChestType"]!, (bool)report["IsFestival"]!, (int)report["TotalCardsTested"]!));
        // Summing the tallies proves that each tested card was counted once in the JSON report.
        Assert.Equal(300 * perChest, report["Distribution"]!.AsObject().Sum(p => (int)p.Value!));
    }

    /// <summary>
    /// Type 5 is a valid type for the draw itself, but the tool refuses it; the empty folder shows
    /// that it stops before writing.
    /// </summary>
    [Theory]
    [InlineData("5")]
    [InlineData("-1")]
    public void A_chest_type_outside_the_tools_table_is_refused_without_reports(string chestType)
    {
        var (code, _) = Tool("card-distribution", "--out", folder.Path, "10", chestType);
        Assert.NotEqual(0, code);
        Assert.Empty(Directory.GetFiles(folder.Path));
    }
}
