/*
 * Runs ProfileManager and ReportManager against the local backend as a freshly signed-up player,
 * covering both what the panels show and what the database permits. The constructor signs the
 * player up and builds the two managers on one node with a shared toast and loading panel. Tests
 * await a load or a send through the fixture, then read the labels. GatewayPlayers.Operator calls
 * prepare, inspect and remove rows that the player's own client is not allowed to touch.
 */
using System.Text.Json.Nodes;
using Varnoa.Core.Backend;
using Varnoa.Core.Menu;
using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;
using Varnoa.Social;
using Varnoa.Social.Profile;
using Varnoa.Tests.Core.Backend;
using Varnoa.Tests.Core.Backend.Server;

namespace Varnoa.Tests.Social.Profile;

/// <summary>Another player's profile and the report of that player, against the local backend over HTTP.</summary>
public sealed class ProfileServerTests : IDisposable
{
    // The first of the seeded demo players.
    private const string Sara = "00000000-0000-4000-a000-000000000001";

    private readonly ConfigPassFixture f = new();
    private readonly SupabaseClient player;
    private readonly ProfileManager profiles;
    private readonly ReportManager reports;
    private readonly Label toast;
    private readonly Node box;

    public ProfileServerTests()
    {
        // The local variable and the fixture's backend share one client, so direct calls from a
        // test and calls made by the managers act as the same signed-in player. The saved user id
        // must be that player's id, because a report with another sender is refused.
        player = f.Supabase.SupabaseClient = f.Await(GatewayPlayers.SignUp);
        f.Save.userId = player.Id();
        f.Save.userName = "رها رها";
        var root = new Node("profile test");
        // The root stays inactive while components are added and their fields filled, and is
        // activated as the last step, so the managers do not become active half wired.
        root.SetActive(false);
        box = new Node("toast", root);
        box.SetActive(false);
        toast = new Node("text", box).AddComponent<Label>();
        var messages = root.AddComponent<MessageManager>();
        messages.messageBox = box;
        messages.messageText = toast;
        profiles = root.AddComponent<ProfileManager>();
        profiles.messageManager = messages;
        profiles.loadingPanel = new Node("loading", root);
        profiles.profilePanel = new Node("panel", root);
        profiles.profilePanel.SetActive(false);
        profiles.userNameText = new Node("name", root).AddComponent<Label>();
        profiles.villageText = new Node("village", root).AddComponent<Label>();
        profiles.vipText = new Node("vip", root).AddComponent<Label>();
        profiles.starText = new Node("star", root).AddComponent<Label>();
        profiles.teamNameText = new Node("team", root).AddComponent<Label>();
        profiles.idText = new Node("id", root).AddComponent<Label>();
        var avatar = new Node("avatar", root);
        profiles.avatarBoxManager = avatar.AddComponent<AvatarBoxManager>();
        profiles.avatarBoxManager.avatarImage = new Node("face", avatar).AddComponent<Image>();
        reports = root.AddComponent<ReportManager>();
        reports.gameManager = f.Game;
        reports.messageManager = messages;
        reports.loadingPanel = profiles.loadingPanel;
        reports.reportPanel = new Node("reportPanel", root);
        reports.reportMessageInput = UiFactory.CreateInputField(root, "report", new(900, 400), "", multiLine: true);
        profiles.reportManager = reports;
        root.SetActive(true);
    }

    public void Dispose()
    {
        // Reports sent by this run's player are deleted first, since the call still needs the
        // fixture to run it. The client and the fixture are released after that.
        f.Await(() => GatewayPlayers.Operator("delete from player_reports where sender_id = @id", ("id", Guid.Parse(player.Id()))));
        player.Dispose();
        f.Dispose();
    }

    /// <summary>
    /// Joins the labels in a fixed order: name, village, VIP, stars, team. One string comparison
    /// then covers all five, and an empty label still shows as a gap between separators.
    /// </summary>
    private string Shown => string.Join(" | ", new[] { profiles.userNameText, profiles.villageText, profiles.vipText, profiles.starText, profiles.teamNameText }.Select(l => l!.Text));

    [Fact]
    public void A_demo_player_s_profile_shows_the_row_and_draws_the_avatar_of_its_team_data()
    {
        // The star count is shown with dots between groups of three digits, hence "3.103". The
        // loaded id is kept in targetUserId as well as shown, because sending a report later takes
        // its target from there.
        f.Await(() => profiles.LoadUserData(Sara));
        Assert.True(profiles.profilePanel!.ActiveSelf);
        Assert.False(profiles.loadingPanel!.ActiveSelf);
        Assert.Equal("سارا | 8 | 3 | 3.103 | ستاره‌های شب", Shown);
        Assert.Equal((Sara, Sara), (profiles.targetUserId, profiles.idText!.Text));
        Assert.Same(UserManager.DefaultAvatars[5], profiles.avatarBoxManager!.avatarImage!.Sprite);
    }

    [Fact]
    public void No_row_tells_the_player_and_leaves_the_panel_shut()
    {
        // A random id has no row in the table. The toast is waited for separately, as it may come
        // up after the load itself has finished.
        f.Await(() => profiles.LoadUserData(Guid.NewGuid().ToString("D")));
        f.RunUntil(() => box.ActiveSelf);
        Assert.Equal("پروفایلی یافت نشد", toast.Text);
        Assert.False(profiles.profilePanel!.ActiveSelf);
        Assert.False(profiles.loadingPanel!.ActiveSelf);
    }

    [Fact]
    public void A_row_without_readable_team_data_shows_what_it_has_and_hides_the_loading()
    {
        // The row is inserted by the operator under a new id, with a team_name that does not parse
        // as JSON. The name, village, VIP and star labels must still be filled and the team label
        // left empty, which is why the expected string ends in a separator and a space.
        var id = Guid.NewGuid().ToString("D");
        f.Await(() => GatewayPlayers.Operator(
            "insert into \"SortableUserData\" (userid, username, village, vip, star, team_name) values (@id, '<b>x</b>', 2, 1, 1234567, 'no json')", ("id", id)));
        try
        {
            using var log = Log.Capture();
            f.Await(() => profiles.LoadUserData(id));
            Assert.Equal("<b>x</b> | 2 | 1 | 1.234.567 | ", Shown);
            Assert.False(profiles.userNameText!.RichText);
            Assert.False(profiles.loadingPanel!.ActiveSelf);
            Assert.Contains(log.Entries, e => e.Message.StartsWith(" Profile loading error : ", StringComparison.Ordinal));
        }
        finally
        {
            // Dispose removes only reports, so this row has to be deleted here, and the finally
            // block does so even when an assertion fails.
            f.Await(() => GatewayPlayers.Operator("delete from \"SortableUserData\" where userid = @id", ("id", id)));
        }
    }

    [Fact]
    public void Only_the_profile_columns_of_another_player_can_be_read()
    {
        // Selecting "*" asks for columns the player has no grant for, so the whole query fails
        // with the database's permission error. The same query limited to ProfileManager.Columns
        // returns the one row, so a column added to that constant also needs to be readable by
        // players.
        var e = Assert.ThrowsAny<SupabaseException>(() => f.Await(() => player.From<SortableUserData>("SortableUserData").Select("*").Eq("userid", Sara).Get()));
        Assert.Contains("permission denied", e.Message);
        Assert.Single(f.Await(() => player.From<SortableUserData>("SortableUserData").Select(ProfileManager.Columns).Eq("userid", Sara).Get()));
    }

    [Theory]
    [InlineData("پیام‌های توهین‌آمیز در چت")]
    [InlineData("")]
    public void A_report_is_stored_with_the_caller_as_sender_and_the_server_s_time(string text)
    {
        // The profile is loaded first because SendReport is given the id and name that the load
        // leaves in the manager. The empty case shows that a report without any text is accepted
        // and stored too.
        f.Await(() => profiles.LoadUserData(Sara));
        reports.reportMessageInput!.Text = text;
        reports.reportPanel!.SetActive(true);
        // The lower bound is set one minute back to allow for a small difference between this
        // machine's clock and the database's.
        var before = DateTime.UtcNow.AddMinutes(-1);

        f.Await(() => reports.SendReport(profiles.targetUserId, profiles.userName));
        f.RunUntil(() => box.ActiveSelf);

        Assert.Equal("گزارش تخلف ارسال شد", toast.Text);
        Assert.False(reports.reportPanel.ActiveSelf);
        var row = f.Await(() => GatewayPlayers.OperatorScalar<string>(
            "select sender_name || '|' || user_id || '|' || user_name || '|' || report || '|' || (send_time > @t) from player_reports where sender_id = @id",
            ("id", Guid.Parse(player.Id())), ("t", before)));
        // The query joins the stored columns and the time comparison into one string. The database
        // writes the boolean in lower case, so it is changed to "True" before comparing.
        Assert.Equal("رها رها|" + Sara + "|سارا|" + text + "|True", row?.Replace("|true", "|True"));
    }

    /// <summary>
    /// Each case is a function of the player's id, because the table is static and the id exists
    /// only after the constructor has signed the player up.
    /// </summary>
    public static TheoryData<string, Func<string, JsonObject>> RefusedReports() => new()
    {
        { "another sender", me => Report(Guid.NewGuid().ToString("D"), new string('x', 10)) },
        { "501 characters", me => Report(me, new string('x', 501)) },
    };

    /// <summary>
    /// Builds the arguments for calling report_send directly, without ReportManager and whatever it
    /// does to the text. The time passed is far in the past.
    /// </summary>
    private static JsonObject Report(string sender, string text) => new()
    {
        ["p_sender_id"] = sender, ["p_sender_name"] = "x", ["p_user_id"] = Sara, ["p_user_name"] = "سارا",
        ["p_report"] = text, ["p_send_time"] = "01/01/2000 00:00:00",
    };

    [Theory]
    [MemberData(nameof(RefusedReports))]
    public void A_forged_sender_or_an_overlong_report_is_refused(string _, Func<string, JsonObject> call)
    {
        Assert.ThrowsAny<SupabaseException>(() => f.Await(() => player.Rpc("report_send", call(player.Id()))));
        // Both refused texts begin with ten x's, and the search goes by the reported player
        // instead of the sender, so a report stored under the made-up sender would be counted as
        // well.
        Assert.Equal(0L, f.Await(() => GatewayPlayers.OperatorScalar<long>("select count(*) from player_reports where user_id = @u and report like 'xxxxxxxxxx%'", ("u", Sara))));
    }

    [Fact]
    public void A_player_reads_no_report_not_even_their_own()
    {
        // The player's own report is stored first, so the failure that follows is a refusal to
        // read the table and not merely an empty result.
        f.Await(() => player.Rpc("report_send", Report(player.Id(), "گزارش خودم")));
        Assert.ThrowsAny<SupabaseException>(() => f.Await(() => player.From<JsonObject>("player_reports").Select("*").Get()));
    }
}
