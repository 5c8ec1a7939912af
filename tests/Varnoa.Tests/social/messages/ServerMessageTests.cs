/*
 * Feeds message entries to a ServerMessageManager and checks what it builds: the parsed fields,
 * the visible parts of each row, and the batch number kept in PlayerPrefs. The constructor wires
 * the manager with small row and separator templates and a Preferences file in a temporary folder.
 * Start then plays the part of the configuration pass, filling the config, starting the process
 * and advancing the clock. Parsing is also tested alone, without the manager.
 */
using Varnoa.Core.Backend;
using Varnoa.Engine.Timing;
using Varnoa.Engine.Core;
using Varnoa.Engine.Storage;
using Varnoa.Engine.Ui;
using Varnoa.Social.Messages;
using Varnoa.Tests.Core;
using static Varnoa.Social.Messages.ServerMessageManager;

namespace Varnoa.Tests.Social.Messages;

/// <summary>The operators' message entries, parsed and built into rows, on the virtual clock.</summary>
[Collection(CoreGlobalState.Name)]
public sealed class ServerMessageTests : SocialFixture
{
    private readonly TempDataFolder data = new();
    private readonly ServerMessageManager manager;
    private readonly ConfigSaveData config = new();
    private readonly Node parent;
    private readonly Preferences prefs;

    public ServerMessageTests()
    {
        // AppFolders and PlayerPrefs are static, so both are redirected into the temporary folder
        // here and put back in Dispose. The prefs object is also kept in a field, because the
        // tests read its IsDirty flag to see whether a run wrote anything.
        AppFolders.Configure(data.Path);
        prefs = new Preferences(data.File("prefs.json"));
        PlayerPrefs.Use(prefs);
        parent = new Node("rows", Root);
        manager = Root.AddComponent<ServerMessageManager>();
        manager.gameManager = Game;
        manager.configSaveData = config;
        manager.parent = parent;
        manager.rowTemplate = p =>
        {
            var row = new Node("row", p);
            // The row, its picture frame and its button start hidden, so whichever of them a test
            // finds active was switched on by the manager or the item.
            row.SetActive(false);
            var item = row.AddComponent<ServerMessageItem>();
            item.messageText = new Node("text", row).AddComponent<Label>();
            item.imageBox = new Node("imageBox", row);
            item.imageBox.SetActive(false);
            item.messageImage = item.imageBox.AddComponent<Image>();
            item.button = new Node("button", row);
            item.button.SetActive(false);
            item.buttonText = item.button.AddComponent<Label>();
            return item;
        };
        manager.separatorTemplate = p => new Node("separator", p);
        // Level 2 is the lowest level tested as receiving messages. It is the default here so that
        // a test has to lower it on purpose to get no rows.
        Save.currentLevel = 2;
    }

    public override void Dispose()
    {
        PlayerPrefs.Use(null);
        AppFolders.Configure();
        base.Dispose();
        data.Dispose();
    }

    /// <summary>
    /// Parts are trimmed, and a part that is absent differs from one that is blank: "سلام***" gives
    /// an empty tag, while "سلام" alone gives null. At most four parts are kept, so in
    /// "a***b***c***d***e" the "e" is dropped. Two stars do not separate, so "سلام**نیمه" stays
    /// whole as text.
    /// </summary>
    public static TheoryData<string, string?, string?, string?, string?> Entries() => new()
    {
        { "سلام", "سلام", null, null, null },
        { "سلام***msg_welcome", "سلام", "msg_welcome", null, null },
        { " سلام *** msg_welcome *** راهنما *** https://varnoa.app/help  ", "سلام", "msg_welcome", "راهنما", "https://varnoa.app/help" },
        { "سلام***msg_welcome***راهنما", "سلام", "msg_welcome", "راهنما", null },
        { "سلام***", "سلام", "", null, null },
        { "a***b***c***d***e", "a", "b", "c", "d" },
        { "   ", "", null, null, null },
        { "سلام**نیمه", "سلام**نیمه", null, null, null },
    };

    [Theory]
    [MemberData(nameof(Entries))]
    public void An_entry_is_text_image_button_and_link_split_on_three_stars(string entry, string? text, string? tag, string? button, string? link) =>
        Assert.Equal(new ServerMessageClass(text, tag, button, link), ServerMessageClass.Parse(entry));

    // What each row shows: its text, whether its picture frame and its button are up.
    private List<(string Text, bool Image, bool Button)> Rows() =>
        manager.messageList.Select(i => (i.messageText!.Text, i.imageBox!.ActiveSelf, i.button!.ActiveSelf)).ToList();

    /// <summary>
    /// The returned task is discarded, and the run of 0.1 on the virtual clock is what lets the
    /// process build its rows before the caller asserts. Calling it twice in one test imitates a
    /// repeated pass.
    /// </summary>
    private void Start(int number, params string[] entries)
    {
        config.messageNumber = number;
        config.messageList = [.. entries];
        _ = manager.StartProcess();
        RunUntil(Time.Now + 0.1);
    }

    /// <summary>
    /// A tag containing a slash, such as "a/b" or "../x", brings up no picture frame. The button
    /// needs both a caption and an accepted link: https and bazaar links raise it, while an empty,
    /// file or javascript link leaves it down. Six stars in a row mean an empty tag between text
    /// and caption, so a button can appear without a picture.
    /// </summary>
    public static TheoryData<string, bool, bool> Shown() => new()
    {
        { "متن تنها", false, false },
        { "متن***msg_welcome", true, false },
        { "متن***msg_welcome***راهنما***https://varnoa.app/help", true, true },
        { "متن***msg_welcome***راهنما***", true, false },
        { "متن***", false, false },
        { "متن***../x", false, false },
        { "متن***a/b", false, false },
        { "متن******راهنما***file:///etc/passwd", false, false },
        { "متن******راهنما***javascript:alert(1)", false, false },
        { "متن******بازار***bazaar://details?id=app.varnoa.game", false, true },
        { "<b>متن</b>", false, false },
    };

    [Theory]
    [MemberData(nameof(Shown))]
    public void A_row_shows_a_picture_only_for_a_plain_tag_and_a_button_only_for_a_safe_link(string entry, bool image, bool button)
    {
        Start(4, entry);
        var row = Assert.Single(Rows());
        Assert.Equal((ServerMessageClass.Parse(entry).message!, image, button), row);
        // With RichText off, the "<b>متن</b>" entry appears with its tags as plain characters,
        // which is why the row's text can be compared with the parsed message unchanged.
        Assert.False(manager.messageList[0].messageText!.RichText);
        Assert.Single(parent.Children, c => c.Name == "separator");
    }

    [Fact]
    public void A_player_below_level_two_gets_no_rows_and_nothing_is_remembered()
    {
        Save.currentLevel = 1;
        Start(7, "سلام");
        Assert.Empty(manager.messageList);
        // Both checks matter: the first shows that no number was stored, the second that nothing
        // else was written to the preferences either.
        Assert.False(PlayerPrefs.HasKey(LastNumberKey));
        Assert.False(prefs.IsDirty);
    }

    [Fact]
    public void A_new_batch_number_is_stored_once_and_every_entry_is_shown_either_way()
    {
        Start(7, "یک", "دو");
        Assert.Equal((7, true), (PlayerPrefs.GetInt(LastNumberKey, 0), prefs.IsDirty));
        // Saving clears the dirty flag, so if it is still false after the second run, the same
        // number 7 was not written again. The rows are checked afterwards because a known number
        // must not suppress the messages.
        prefs.Save();

        Start(7, "یک", "دو");
        Assert.False(prefs.IsDirty);
        Assert.Equal(7, manager.lastMessageNumber);
        Assert.Equal(["یک", "دو"], Rows().Select(r => r.Text));
    }

    [Fact]
    public void The_configuration_s_retry_rebuilds_the_list_instead_of_adding_a_second()
    {
        Start(3, "یک", "دو", "سه");
        Start(3, "یک", "دو", "سه");
        Assert.Equal(["یک", "دو", "سه"], Rows().Select(r => r.Text));
        // Destroyed nodes may still be listed under the parent, so they are filtered out. Three
        // live rows and three live separators after two runs show that the first set was removed
        // along with its separators.
        Assert.Equal(3, parent.Children.Count(c => !c.IsDestroyed && c.Name == "row"));
        Assert.Equal(3, parent.Children.Count(c => !c.IsDestroyed && c.Name == "separator"));
        Assert.Equal(3, manager.messageClassList.Count);
    }
}
