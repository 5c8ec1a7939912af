/*
 * Presses the buttons of SocialManager and checks which pages or share texts reach the platform.
 * The constructor replaces three globals (the preferences, Intents.Current and StoreLinks.Current)
 * before it adds the component, and Dispose resets them. Tests choose the store by writing
 * SocialManager.StoreKey, call a button, then read the Recording lists. The last two tests leave
 * the buttons aside and check StoreLinks itself: which links Open lets through, and what the
 * shipped settings contain.
 */
using Varnoa.Engine.Core;
using Varnoa.Engine.Platform;
using Varnoa.Engine.Storage;
using Varnoa.Social.Store;
using Varnoa.Tests.Core;

namespace Varnoa.Tests.Social.Store;

/// <summary>The store buttons against a recording stand-in for the platform's intents.</summary>
[Collection(CoreGlobalState.Name)]
public sealed class SocialManagerTests : SocialFixture
{
    private sealed class Recording : IIntents
    {
        public readonly List<string> Opened = [];
        public readonly List<(string Subject, string Text, string Title)> Shared = [];

        /// <summary>
        /// Reports success each time, so a false result from StoreLinks.Open does not come from the
        /// platform side.
        /// </summary>
        public bool OpenUrl(string url)
        {
            Opened.Add(url);
            return true;
        }

        public void ShareText(string subject, string text, string chooserTitle) => Shared.Add((subject, text, chooserTitle));
    }

    private readonly TempDataFolder data = new();
    private readonly IIntents before = Intents.Current;
    private readonly Recording intents = new();
    private readonly SocialManager social;

    public SocialManagerTests()
    {
        // The store number the tests write goes to a file in the temporary folder, not to
        // preferences shared with other tests.
        PlayerPrefs.Use(new Preferences(data.File("prefs.json")));
        Intents.Current = intents;
        // Each field has its own address, so a button that reads the wrong field shows up in the
        // recorded list. OtherGame2Page2 holds a file URL, which the OpenGorvane case for store 2
        // relies on.
        StoreLinks.Current = new StoreLinks
        {
            PackageId = "app.varnoa.game",
            GamePage1 = "https://store-one.example/app.varnoa.game",
            GamePage2 = "https://store-two.example/app.varnoa.game",
            OtherGame1Page1 = "https://store-one.example/dravel",
            OtherGame1Page2 = "https://store-two.example/dravel",
            OtherGame2Page1 = "https://store-one.example/gorvane",
            OtherGame2Page2 = "file:///etc/passwd",
        };
        social = Root.AddComponent<SocialManager>();
        social.gameManager = Game;
        social.messageManager = Toast;
        Save.userId = "5b7c3f9e-1111-4222-8333-944455556666";
    }

    public override void Dispose()
    {
        Intents.Current = before;
        StoreLinks.Current = null!;
        // Detach the preferences from their file before the folder that holds it is disposed.
        PlayerPrefs.Use(null);
        base.Dispose();
        data.Dispose();
    }

    /// <summary>
    /// Store number, button method, and the page expected or null for none. Store 1 takes the Page1
    /// links and store 2 the Page2 links; 0 and 3 match no store, so nothing opens.
    /// </summary>
    public static TheoryData<int, string, string?> Buttons() => new()
    {
        { 1, nameof(SocialManager.RateGame), "https://store-one.example/app.varnoa.game" },
        { 2, nameof(SocialManager.RateGame), "https://store-two.example/app.varnoa.game" },
        { 0, nameof(SocialManager.RateGame), null },
        { 3, nameof(SocialManager.RateGame), null },
        { 1, nameof(SocialManager.OpenForceUpdate), "https://store-one.example/app.varnoa.game" },
        { 2, nameof(SocialManager.OpenForceUpdate), "https://store-two.example/app.varnoa.game" },
        { 0, nameof(SocialManager.OpenForceUpdate), null },
        { 3, nameof(SocialManager.OpenForceUpdate), null },
        { 1, nameof(SocialManager.OpenDravel), "https://store-one.example/dravel" },
        { 2, nameof(SocialManager.OpenDravel), "https://store-two.example/dravel" },
        { 0, nameof(SocialManager.OpenDravel), null },
        { 1, nameof(SocialManager.OpenGorvane), "https://store-one.example/gorvane" },
        // a configured page that is no web page never opens
        { 2, nameof(SocialManager.OpenGorvane), null },
        { 3, nameof(SocialManager.OpenGorvane), null },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void Each_button_opens_the_page_of_the_build_s_store_or_nothing(int store, string button, string? opened)
    {
        PlayerPrefs.SetInt(SocialManager.StoreKey, store);
        // The button is found by name, so it must stay public, without parameters and without
        // overloads, or the lookup fails before anything is pressed.
        typeof(SocialManager).GetMethod(button)!.Invoke(social, null);
        // Comparing the whole list also catches a page that opens twice.
        Assert.Equal(opened is null ? [] : [opened], intents.Opened);
        // rating counts once it ran, whatever the store
        Assert.Equal(button == nameof(SocialManager.RateGame) ? 1 : 0, Save.rateCount);
    }

    [Fact]
    public void With_the_store_apps_the_rate_button_opens_the_store_s_own_page()
    {
        social.storeAppsAvailable = true;
        PlayerPrefs.SetInt(SocialManager.StoreKey, 1);
        social.RateGame();
        // The store changes between two presses on the same component, so the number has to be
        // read at each press and not kept from the first.
        PlayerPrefs.SetInt(SocialManager.StoreKey, 2);
        social.RateGame();
        Assert.Equal(["bazaar://details?id=app.varnoa.game", "myket://comment?id=app.varnoa.game"], intents.Opened);
    }

    [Theory]
    [InlineData(2, "https://store-two.example/app.varnoa.game")]
    [InlineData(0, "")]
    public void The_share_text_carries_the_player_s_id_and_the_store_page_byte_for_byte(int store, string link)
    {
        PlayerPrefs.SetInt(SocialManager.StoreKey, store);
        Assert.Equal("متن دعوت کپی شد.", ToastAfter(social.ShareGame));
        var shared = Assert.Single(intents.Shared);
        var expected = "بازی ورنوا رو نصب کن \n این کد رو\n 5b7c3f9e-1111-4222-8333-944455556666\n به عنوان کد معرفت وارد کن، و هزار سکه بدست بیار.\n اگه بازی رو نداری از اینجا دانلودش کن چون جایزه نقدی میدن تو لیگش!\n " + link;
        // The blanks around the line breaks are part of the expected text. With store 0 the link
        // is empty, and the message still ends in a line break and one space.
        Assert.Equal(System.Text.Encoding.UTF8.GetBytes(expected), System.Text.Encoding.UTF8.GetBytes(shared.Text));
        Assert.Equal(("Pembrolt", "Pembrolt"), (shared.Subject, shared.Title));
        Assert.Empty(intents.Opened);
    }

    /// <summary>
    /// Blanks around a link are tolerated, as the second case shows. A bare host without a scheme
    /// is refused, and so is a scheme without a host.
    /// </summary>
    [Theory]
    [InlineData("https://varnoa.app/help", true)]
    [InlineData(" http://varnoa.app ", true)]
    [InlineData("bazaar://details?id=app.varnoa.game", true)]
    [InlineData("myket://comment?id=app.varnoa.game", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("intent://scan/#Intent;scheme=zxing;end", false)]
    [InlineData("varnoa.app/help", false)]
    [InlineData("https://", false)]
    [InlineData("", false)]
    public void Only_web_pages_and_the_two_stores_links_open(string url, bool opens)
    {
        using var log = Log.Capture();
        Assert.Equal(opens, StoreLinks.Open(url));
        Assert.Equal(opens ? 1 : 0, intents.Opened.Count);
        // A refusal has to leave a trace in the log, and a link that opens must leave neither of
        // these words there.
        Assert.Equal(!opens, log.Entries.Any(e => e.Message.Contains("refused") || e.Message.Contains("empty")));
    }

    [Fact]
    public void The_shipped_settings_name_the_package_and_web_pages_of_both_stores()
    {
        var links = StoreLinks.Load(LanguageRulesTests.AssetsDir);
        Assert.Equal("app.varnoa.game", links.PackageId);
        // The https prefix is demanded on top of IsAllowed, because Open also accepts plain http
        // and the stores' own schemes. The page doubles as the failure message, so a failing entry
        // names itself.
        Assert.All(new[] { links.GamePage1, links.GamePage2, links.OtherGame1Page1, links.OtherGame1Page2, links.OtherGame2Page1, links.OtherGame2Page2 },
            page => Assert.True(page.StartsWith("https://", StringComparison.Ordinal) && StoreLinks.IsAllowed(page), page));
    }
}
