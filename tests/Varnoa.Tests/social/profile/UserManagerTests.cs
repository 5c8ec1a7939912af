/*
 * Drives the player's own name and avatar panels through UserManager's public methods, as button
 * presses would, and checks the save, the labels and the panels afterwards. The constructor builds
 * the panels under the shared fixture's root and gives the manager small drawn sprites in place of
 * real art. ToastAfter runs an action and returns the toast it raised, or null for none. Time
 * comes from the fixture's server clock, which stands at Noon unless a test changes it.
 */
using Varnoa.Engine.Art;
using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;
using Varnoa.Social;
using Varnoa.Social.Profile;

namespace Varnoa.Tests.Social.Profile;

/// <summary>The player's own panels: renames on the server clock, the first name, the avatar steps and frames.</summary>
public sealed class UserManagerTests : SocialFixture
{
    private readonly UserManager users;
    private readonly Node renamePanel, firstPanel, help;

    public UserManagerTests()
    {
        var node = new Node("users", Root);
        // The node is kept inactive until the lists, labels, inputs and boxes are in place.
        // Activating it at the end lets the manager set itself up with everything present, and the
        // guest name is already in the labels when the first test line runs.
        node.SetActive(false);
        users = node.AddComponent<UserManager>();
        users.gameManager = Game;
        users.messageManager = Toast;
        // The counts of twelve and five are relied on by the tests below: they decide where the
        // avatar steps wrap and which indexes fall outside a list.
        users.avatarList = Sprites("avatar", 12);
        users.frameList = Sprites("frame", 5);
        users.userNameText = new Node("name", node).AddComponent<Label>();
        users.userNameTextMenu = new Node("menuName", node).AddComponent<Label>();
        users.inputFieldName = UiFactory.CreateInputField(node, "rename", new(900, 150), "");
        users.nameInputFirst = UiFactory.CreateInputField(node, "first", new(900, 150), "");
        users.avatarBox = Box(node, "box");
        users.avatarBoxMenu = Box(node, "menuBox");
        users.avatarBoxFirst = Box(node, "firstBox");
        renamePanel = users.changeNamePanel = new Node("renamePanel", node);
        firstPanel = users.namePanelFirst = new Node("firstPanel", node);
        help = users.helpPanelNext = new Node("help", node);
        help.SetActive(false);
        users.setAvatarButton = new Node("setAvatar", node);
        node.SetActive(true);
    }

    private static List<Sprite> Sprites(string name, int count) =>
        Enumerable.Range(0, count).Select(i => Sprite.Draw(name + i, 4, 4, _ => { })).ToList();

    /// <summary>
    /// The box needs the link back to the manager to draw, as its pictures come from the manager's
    /// avatar and frame lists. Call this only after users has been assigned.
    /// </summary>
    private AvatarBoxManager Box(Node parent, string name)
    {
        var n = new Node(name, parent);
        var box = n.AddComponent<AvatarBoxManager>();
        box.userManager = users;
        box.avatarImage = new Node("face", n).AddComponent<Image>();
        box.frameImages.Add(new Node("frame", n).AddComponent<Image>());
        return box;
    }

    [Fact]
    public void A_new_player_gets_a_guest_name_shown_in_both_places()
    {
        Assert.Matches(@"^کاربر \d{5,7}$", Save.userName);
        Assert.Equal((Save.userName, Save.userName), (users.userNameText!.Text, users.userNameTextMenu!.Text));
    }

    /// <summary>
    /// The wait is rounded up to whole days: 19.5 days leaves half a day, shown as 1, and exactly
    /// 20.0 allows the rename. "  علی  " is trimmed to three letters and so falls below the minimum
    /// of four.
    /// </summary>
    public static TheoryData<string?, string, string?, bool> Renames() => new()
    {
        // last rename (days before the server time; null: never), typed, toast, renamed
        { "19.5", "سارا رها", "برای تغییر نام مجدد باید 1 روز دیگر صبر کنید.", false },
        { "0.2", "سارا رها", "برای تغییر نام مجدد باید 20 روز دیگر صبر کنید.", false },
        { "20.0", "سارا رها", "تغییر نام با موفقیت انجام شد.", true },
        { null, "سارا رها", "تغییر نام با موفقیت انجام شد.", true },
        { null, "  علی  ", "نام باید حداقل 4 حرفی باشد", false },
        { null, new string('ن', 25), "نام حداکثر 24 حرف می‌تواند باشد", false },
        { null, "سا\u202Eرا", "نام نویسه‌ی نامعتبر دارد", false },
    };

    [Theory]
    [MemberData(nameof(Renames))]
    public void A_rename_waits_twenty_days_on_the_server_clock(string? daysAgo, string typed, string? toast, bool renamed)
    {
        var before = Save.userName;
        // An empty stamp means the player has never renamed, so no wait applies. The number is
        // parsed with the invariant culture so that "19.5" reads the same under any system locale.
        Save.changeNameTime = daysAgo is null ? "" : RenameRules.Stamp(Noon.AddDays(-double.Parse(daysAgo, System.Globalization.CultureInfo.InvariantCulture)));
        var stamp = Save.changeNameTime;
        users.inputFieldName!.Text = typed;

        Assert.Equal(toast, ToastAfter(users.ChangeName));
        Assert.Equal(renamed ? typed.Trim() : before, Save.userName);
        // A refused rename must leave the old stamp alone, or a failed attempt would restart the
        // twenty days. The panel also stays open with the typed text in place, while success
        // closes it and clears the input.
        Assert.Equal(renamed ? RenameRules.Stamp(Noon) : stamp, Save.changeNameTime);
        Assert.Equal(!renamed, renamePanel.ActiveSelf);
        Assert.Equal(renamed ? "" : typed, users.inputFieldName.Text);
    }

    [Fact]
    public void Before_the_first_clock_read_a_rename_changes_nothing_and_says_so()
    {
        // DateTime.MinValue stands for a clock that has not been read. The typed name is valid and
        // no earlier rename is stored, so the missing clock is the one thing that can stop the
        // rename.
        Server.serverTime = DateTime.MinValue;
        var before = Save.userName;
        users.inputFieldName!.Text = "سارا رها";
        using var log = Log.Capture();

        Assert.Equal(SocialStrings.TryLater.Text, ToastAfter(users.ChangeName));
        Assert.Equal((before, ""), (Save.userName, Save.changeNameTime ?? ""));
        Assert.Contains(log.Entries, e => e.Message.Contains("server clock has not been read"));
    }

    /// <summary>
    /// " علی" counts as four characters with its leading blank, so it is accepted and then stored
    /// without it. Trailing blanks do not count, so "علی  " has three and is refused; the guest
    /// name stays, the first panel remains open and the help stays hidden.
    /// </summary>
    [Theory]
    [InlineData(" علی", true, "علی")]
    [InlineData("علی  ", false, null)]
    [InlineData("<b>x</b>", true, "<b>x</b>")]
    public void The_first_name_counts_leading_blanks_and_then_shows_the_help(string typed, bool taken, string? name)
    {
        var guest = Save.userName;
        users.nameInputFirst!.Text = typed;

        var toast = ToastAfter(users.SetupNameFirst);

        Assert.Equal(taken ? null : "نام باید حداقل 4 حرفی باشد", toast);
        Assert.Equal(name ?? guest, Save.userName);
        Assert.Equal((!taken, taken), (firstPanel.ActiveSelf, help.ActiveSelf));
        // a name is text, never markup
        Assert.Equal((name ?? guest, false), (users.userNameText!.Text, users.userNameText.RichText));
        // Choosing the first name leaves the rename stamp empty, so it does not start the
        // twenty-day wait.
        Assert.Equal("", Save.changeNameTime ?? "");
    }

    /// <summary>
    /// From 11 a step forward goes to 0, and from 0 a step back goes to 11. The same three moves
    /// are run through both pairs of buttons, the avatar panel's and the first-start panel's.
    /// </summary>
    [Theory]
    [InlineData(11, true, 0)]
    [InlineData(0, false, 11)]
    [InlineData(5, true, 6)]
    public void Avatar_steps_wrap_over_the_twelve_avatars(int from, bool next, int to)
    {
        Save.avatarIndex = from;
        users.SetupUi();
        if (next)
            users.AvatarNext();
        else
            users.AvatarPre();
        // In the avatar panel a step is only a preview: the new index and the large picture
        // change, the saved index does not, and the set button appears. SetupAvatarNew then saves
        // the choice, updates the menu's box and hides the button.
        Assert.Equal((to, from, true), (users.avatarIndexNew, Save.avatarIndex, users.setAvatarButton!.ActiveSelf));
        Assert.Same(users.avatarList[to], users.avatarBox!.avatarImage!.Sprite);

        Assert.Equal("آواتار جدید تنظیم شد.", ToastAfter(users.SetupAvatarNew));
        Assert.Equal((to, false), (Save.avatarIndex, users.setAvatarButton.ActiveSelf));
        Assert.Same(users.avatarList[to], users.avatarBoxMenu!.avatarImage!.Sprite);

        // The saved index is put back so that the first-start steps begin from the same avatar.
        // These save at once, with no confirming call in between.
        Save.avatarIndex = from;
        if (next)
            users.AvatarNextStart();
        else
            users.AvatarPreStart();
        Assert.Equal(to, Save.avatarIndex);
        Assert.Same(users.avatarList[to], users.avatarBoxFirst!.avatarImage!.Sprite);
    }

    /// <summary>
    /// The two indexes are checked independently: with avatar 3 and VIP 9, the avatar is drawn as
    /// asked and only the frame falls back to picture 0. With avatar 40 and VIP 1 it is the other
    /// way round. Either fallback logs an error, and drawing goes on.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 3, 2, false)]
    [InlineData(3, 9, 3, 0, true)]
    [InlineData(40, 1, 0, 1, true)]
    public void A_box_draws_the_first_picture_for_an_index_outside_its_list(int avatar, int vip, int drawnAvatar, int drawnFrame, bool logged)
    {
        using var log = Log.Capture();
        users.avatarBox!.SetupUi(avatar, vip);
        Assert.Same(users.avatarList[drawnAvatar], users.avatarBox.avatarImage!.Sprite);
        Assert.Same(users.frameList[drawnFrame], users.avatarBox.frameImages[0].Sprite);
        Assert.Equal(logged, log.Entries.Any(e => e.Message.StartsWith("Error Setup ", StringComparison.Ordinal)));
    }
}
