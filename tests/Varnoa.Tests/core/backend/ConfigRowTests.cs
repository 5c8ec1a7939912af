/*
 * Checks how single configuration lines and rows are read: configData keys, the store version,
 * daily events, the card league, heart checkpoints and the gate of the way league. A test hands
 * one line to SetupMainConfig, one row to SetupCardLeague or a batch to ApplyConfigRows, then
 * reads the fixture's Data and Save. Preferences, saved values and the server time must be in
 * place before that call, because the outcome is decided while the line or row is read.
 */
using Varnoa.Core.Backend;
using Varnoa.Engine.Storage;
using static Varnoa.Tests.Core.Backend.ConfigPassFixture;

namespace Varnoa.Tests.Core.Backend;

public class ConfigRowTests
{
    /// <summary>
    /// Each entry is a line, the field it should reach and the value expected there. Key and field
    /// names can differ: videoTime fills videoTimeRem. The defaults 20000 and 50 show that an
    /// unreadable value leaves the field alone and does not set it to 0.
    /// </summary>
    public static TheoryData<string, string, int> Lines => new()
    {
        { "starLevel-3", nameof(ConfigSaveData.starLevel), 3 },
        { "hint2Price-120  \r\n", nameof(ConfigSaveData.hint2Price), 120 },
        { "videoTime-30\t", nameof(ConfigSaveData.videoTimeRem), 30 },
        { "miniEventRequireLevel-12", nameof(ConfigSaveData.miniEventRequiredLevel), 12 },
        // A value that is not a number, or no value at all, keeps the default.
        { "wayMissionScoreBuyFactor-abc", nameof(ConfigSaveData.wayMissionScoreBuyFactor), 20000 },
        { "wayMissionScoreVip", nameof(ConfigSaveData.wayMissionScoreVip), 50 },
        // Not recognised: a key after a blank, or an unknown key, leaves the default.
        { " starLevel-9", nameof(ConfigSaveData.starLevel), 0 },
        { "starlevel-9", nameof(ConfigSaveData.starLevel), 0 },
        { "", nameof(ConfigSaveData.wayMissionScoreVip), 50 },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void A_configData_line_sets_its_field(string line, string field, int expected)
    {
        using var f = new ConfigPassFixture();
        f.Server.SetupMainConfig(line);
        // GetField finds public fields only and the unboxing cast needs an exact int, so turning
        // one of these fields into a property or a long breaks the test at run time, not at
        // compile time.
        Assert.Equal(expected, (int)typeof(ConfigSaveData).GetField(field)!.GetValue(f.Data)!);
    }

    [Fact]
    public void Unknown_keys_change_nothing_and_chestPrice_reads_three_prices()
    {
        using var f = new ConfigPassFixture();
        // System.Text.Json skips fields unless IncludeFields is set; without it the two texts
        // could match although a field had changed.
        var before = System.Text.Json.JsonSerializer.Serialize(f.Data, new System.Text.Json.JsonSerializerOptions { IncludeFields = true });
        f.Server.SetupMainConfig("noSuchKey-5");
        Assert.Equal(before, System.Text.Json.JsonSerializer.Serialize(f.Data, new System.Text.Json.JsonSerializerOptions { IncludeFields = true }));

        f.Server.SetupMainConfig("chestPrice-400-800-1500 ");
        Assert.Equal((400, 800, 1500), (f.Data.chestPriceWood, f.Data.chestPriceBlue, f.Data.chestPriceGreen));
        // Two prices are too few, and the line is dropped whole: 100 and 200 do not replace the
        // first two.
        f.Server.SetupMainConfig("chestPrice-100-200");
        Assert.Equal((400, 800, 1500), (f.Data.chestPriceWood, f.Data.chestPriceBlue, f.Data.chestPriceGreen));
    }

    /// <summary>
    /// Store 1 takes the first number of the line and store 2 the second, so "ver-2.5-3.1" gives
    /// 2.5 or 3.1. The panel opens only where the installed version is lower, 2.0 against 2.5;
    /// equal versions leave it closed.
    /// </summary>
    [Theory]
    [InlineData(1, "ver-2.5-3.1", 2.0f, 2.5f, "bazaar", true)]
    [InlineData(2, "ver-2.5-3.1", 3.1f, 3.1f, "myket", false)]
    [InlineData(1, "ver-1.0-9", 1.0f, 1.0f, "bazaar", false)]
    // Another store keeps the version it held: only the record's store name and version change.
    [InlineData(0, "ver-9-9", 1.0f, 0.5f, "", false)]
    public void The_ver_line_compares_the_store_version_with_the_installed_one(
        int store, string line, float installed, float configured, string storeName, bool panel)
    {
        using var f = new ConfigPassFixture();
        // None of the lines holds 0.5, so finding it afterwards proves that the configured version
        // was not touched.
        f.Data.version = 0.5f;
        PlayerPrefs.SetInt("pStoreNumber", store);
        PlayerPrefs.SetFloat("pVersion", installed);
        f.Server.SetupMainConfig(line);
        Assert.Equal(configured, f.Data.version);
        Assert.Equal(installed, f.Save.version);
        Assert.Equal(storeName, f.Save.storeType);
        Assert.Equal(panel, f.Server.forceUpdatePanel!.ActiveSelf);
    }

    /// <summary>
    /// Store 2 needs the second number, which is missing in one line and is not a number in the
    /// other. The first number, 2.5, must not be used in its place.
    /// </summary>
    [Theory]
    [InlineData("ver-2.5")]
    [InlineData("ver-2.5-three")]
    public void A_ver_line_that_does_not_read_for_the_store_changes_nothing(string line)
    {
        using var f = new ConfigPassFixture();
        f.Data.version = 0.5f;
        PlayerPrefs.SetInt("pStoreNumber", 2);
        PlayerPrefs.SetFloat("pVersion", 1.0f);
        f.Server.SetupMainConfig(line);
        // The record's store name and version stay unset too, unlike the unknown store above,
        // where both are written.
        Assert.Equal((0.5f, null, 0f), (f.Data.version, f.Save.storeType, f.Save.version));
        Assert.False(f.Server.forceUpdatePanel!.ActiveSelf);
    }

    [Fact]
    public void Daily_event_rows_fill_the_running_next_and_previous_slots()
    {
        using var f = new ConfigPassFixture(new DateTime(2026, 3, 7, 12, 0, 0));
        const string past = "03/01/2026 00:00:00", earlier = "03/02/2026 00:00:00", future = "03/10/2026 00:00:00", later = "03/12/2026 00:00:00";
        // At noon on 7 March events 11 and 12 are running, 7, 5 and 9 are still to come, and 3 and
        // 4 are over. Several rows compete for each slot, so the test also settles which one wins.
        f.Server.ApplyConfigRows(new[]
        {
            Row("dailyEvent", 11, past, future, "icon11", "first"),
            Row("dailyEvent", 12, earlier, later, "icon12", "second"),
            Row("dailyEvent", 7, future, later),
            Row("dailyEvent", 5, later, later),
            Row("dailyEvent", 9, future, later),
            Row("dailyEvent", 3, past, earlier),
            Row("dailyEvent", 4, past, earlier),
        });
        Assert.Equal(12, f.Data.dailyEventCurrent.eventNumber);
        Assert.Equal(("icon12", "second"), (f.Data.dailyEventCurrent.eventIconTag, f.Data.dailyEventCurrent.eventName));
        // Number 5 wins as the lowest of the three, although it starts two days after the others
        // and is neither first nor last in the batch.
        Assert.Equal(5, f.Data.dailyEventNext.eventNumber);
        Assert.Equal(4, f.Data.dailyEventPre.eventNumber);
    }

    /// <summary>
    /// The clock stands at 7 March, 12:00. The third league has not begun, and the last ends at
    /// that very moment, which already counts as over.
    /// </summary>
    public static TheoryData<string, string, int, bool> CardLeagues => new()
    {
        // start, end, saved league number, running
        { "03/01/2026 00:00:00", "03/30/2026 00:00:00", 4, true },
        { "03/01/2026 00:00:00", "03/30/2026 00:00:00", 3, true },
        { "03/08/2026 00:00:00", "03/30/2026 00:00:00", 3, false },
        { "02/01/2026 00:00:00", "03/07/2026 12:00:00", 3, false },
    };

    [Theory]
    [MemberData(nameof(CardLeagues))]
    public void The_card_league_keeps_the_album_of_the_same_league_and_resets_it_for_a_new_one(
        string start, string end, int savedNumber, bool running)
    {
        using var f = new ConfigPassFixture(new DateTime(2026, 3, 7, 12, 0, 0));
        f.Save.cardLeagueNumber = savedNumber;
        // Non-zero marks in the album, so that a reset to 0 can be told from a record left alone.
        f.Save.cardFound[80] = 2;
        f.Save.setComplete[8] = 1;
        f.Save.cardFinalRewardGet = 1;
        f.Server.SetupCardLeague(Row("CardAlbumLeague", 4, start, end, "Coin-Hint1", "10-1",
            "Coin-Hint1-ChestRed-Hammer", "100-2-1-3", null, "cards_v4", null, null, "5-50-500 "));

        // The league number is taken from the row even when the league is not running; the state
        // and the leaderboard id are not.
        Assert.Equal(4, f.Data.cardLeagueNumber);
        Assert.Equal(running ? 1 : 0, f.Server.cardManager!.cardLeagueState);
        Assert.Equal(running ? "cardLeague-4" : "", f.Data.cardLeagueLeaderBoardId);
        // The album is cleared only for a running league with another number. Saved number 3
        // against league 4 resets it inside the dates, but outside them the record keeps 3 and its
        // cards.
        var reset = running && savedNumber != 4;
        Assert.Equal(reset ? 4 : savedNumber, f.Save.cardLeagueNumber);
        Assert.Equal(reset ? 0 : 2, f.Save.cardFound[80]);
        Assert.Equal(reset ? 0 : 1, f.Save.setComplete[8]);
        Assert.Equal(reset ? 0 : 1, f.Save.cardFinalRewardGet);
        if (running)
        {
            Assert.Equal((5, 50, 500), (f.Data.cardScoreX, f.Data.cardScoreSet, f.Data.cardScoreSetTotal));
            // The card manager holds the very list of the configuration, not a copy, so a change
            // to one shows in the other.
            Assert.Same(f.Data.cardLeagueSetRewardTypeListEnd, f.Server.cardManager.endRewardTypeList);
            Assert.Equal("cards_v4", f.Server.cardBundleName);
        }
    }

    /// <summary>
    /// "3-10" gives level 10. With a single piece or an empty value there is no second piece and
    /// the level is 1; the checkpoints in the next value are read all the same.
    /// </summary>
    [Theory]
    [InlineData("3-10", 10)]
    [InlineData("10", 1)]
    [InlineData("", 1)]
    public void Heart_checkpoints_read_the_required_level_from_the_second_piece(string v1, int level)
    {
        using var f = new ConfigPassFixture();
        f.Server.ApplyConfigRows(new[] { Row("MiniHeartGameCheckpointData", 0, v1, "10-20", "Coin-Hint2", "5-1", "0-1") });
        Assert.Equal(level, f.Data.miniGameHeartRequireLevel);
        Assert.Equal(new[] { 10, 20 }, f.Data.miniGameHeartCheckPointList);
    }

    [Fact]
    public void Config_data_rows_are_applied_before_the_rows_that_start_features()
    {
        using var f = new ConfigPassFixture(new DateTime(2026, 3, 7, 12, 0, 0));
        // Level 10 lies below the gate of 50, so the league must stay off, which can only be
        // decided once the gate has been read.
        f.Save.currentLevel = 10;
        // The fixture has no league manager, so one is added here and given the same configuration
        // and player record as the server manager.
        var league = f.Server.wayLeagueManager = f.Server.Node.AddComponent<Varnoa.Events.WayLeagueManager>();
        league.configManager = f.Config;
        league.gameManager = f.Game;
        league.wayMissionScoreHintText = f.Server.Node.AddComponent<Varnoa.Engine.Ui.Label>();
        // The league row comes first in the reply; its gate (level 50) is in the configData row after it.
        f.Server.ApplyConfigRows(new[]
        {
            Row("wayLeagueConfig", 6, "03/01/2026 00:00:00", "03/30/2026 00:00:00", "1-2-3", "5-10-15", "90000"),
            Row("configData", 0, "wayLeagueRequireLevel-50"),
        });
        // The league's data is stored even below the gate; only its start is held back.
        Assert.Equal(6, f.Data.wayLeagueNumber);
        // below the gate nothing of the league is set up
        Assert.Equal(Varnoa.Events.WayLeagueRules.Off, league.wayState);
        Assert.Equal("", league.wayMissionScoreHintText.Text);
    }
}
