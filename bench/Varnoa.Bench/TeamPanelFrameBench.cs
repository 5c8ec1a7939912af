/*
 * Opens the menu on a team panel filled with generated chat rows, then measures frames that move
 * the scroll, tick the loop and build the draw list. Setup runs the benchmark method itself as
 * warm-up, so the frame counter carries on into the measured frames. The text counter and game
 * clock are noted at the end of Setup, and Cleanup prints how far both have moved since. The
 * messages must be in place before DisplayMessages is called.
 */
using BenchmarkDotNet.Attributes;
using Varnoa.Core.Backend;
using Varnoa.Core.Menu;
using Varnoa.Core.Save;
using Varnoa.Engine.Core;
using Varnoa.Engine.Hosting;
using Varnoa.Engine.Rendering;
using Varnoa.Engine.Text;
using Varnoa.Engine.Timing;
using Varnoa.Engine.Ui;
using Varnoa.Social.Team;

namespace Varnoa.Bench;

/// <summary>
/// One frame of the own team's panel with 50 chat rows of every kind while the chat scrolls up and down. One
/// operation is one frame: the scroll moved, tick and draw-list build.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class TeamPanelFrameBench
{
    private GameLoop loop = null!;
    private DrawListBuilder builder = null!;
    private ScrollView chat = null!;
    private long rasterisationsAtStart;
    private double measuredFrom;
    /// <summary>
    /// Drives the scroll position. The 600 warm-up frames are one full cycle, so measuring begins
    /// where the cycle does.
    /// </summary>
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        (loop, var menu) = BenchMenu.Open("team", new GameSaveData { userId = "me", userName = "آرمان", currentLevel = 30, coins = 12_480, gameOpenCount = 3, partyId = "t" }, serverTime: new DateTime(2026, 3, 7, 10, 0, 0));
        builder = new DrawListBuilder(GameApp.Text);
        // Does nothing when there is no such panel or it has no dialog.
        menu.Overlay.Find("NamePanelFirst")?.GetComponent<Varnoa.Core.Ui.Dialog>()?.Close();
        var party = menu.Feature<PartyManager>()!;
        // The same id that Messages gives to every fourth row, starting with the first.
        party.userIdMe = "me";
        party.messageList = Messages();
        menu.Down.ClickDownButton(DownUiManager.FourthIndex);
        party.partyPanel!.Node.SetActive(true);
        party.DisplayMessages();
        chat = party.partyPanel.Node.FindDeep(TeamOwnScreen.ChatName)!.FindDeep("Viewport")!.GetComponent<ScrollView>()!;
        loop.RunFor(1);
        // Every row has been in view once: the steady frames draw cached text.
        for (var k = 0; k < 600; k++)
            Frame();
        // Noted after the warm-up, so the first drawing of each text stays out of the printed
        // difference.
        rasterisationsAtStart = TextEngine.Shared.Rasterisations;
        measuredFrom = Time.Now;
    }

    /// <summary>
    /// Everything follows from the row number, so each run scrolls through the same chat. Fifty
    /// rows over six slots make 18 messages and 8 each of news, stickers, item requests and card
    /// requests.
    /// </summary>
    private static List<PartyChatData> Messages()
    {
        string[] kinds = [ChatRows.TypeMessage, ChatRows.TypeMessage, ChatRows.TypeNews, ChatRows.TypeSticker, ChatRows.TypeItemRequest, ChatRows.TypeCardRequest];
        return Enumerable.Range(0, 50).Select(i =>
        {
            // Row 10, for example, falls in slot 4: an item request from "u3" whose message is
            // "1", since the kinds without a sentence carry i % 9.
            var kind = kinds[i % kinds.Length];
            return new PartyChatData
            {
                Id = i + 1,
                UserId = i % 4 == 0 ? "me" : "u" + (i % 7),
                Username = "بازیکن " + (i % 7),
                AvatarIndex = i % 8,
                VipLevel = i % 5,
                EventType = kind,
                Message = kind == ChatRows.TypeMessage || kind == ChatRows.TypeNews ? "پیام شماره‌ی " + i + " برای همه‌ی تیم، امشب با هم بازی کنیم" : (i % 9).ToString(System.Globalization.CultureInfo.InvariantCulture),
                ReplyData = kind == ChatRows.TypeCardRequest && i % 2 == 0 ? """{"userId":"u1","userName":"سارا","type":"Card","value":1,"index":4}""" : null,
                CreatedAt = "03/07/2026 10:" + (i % 60).ToString("00", System.Globalization.CultureInfo.InvariantCulture) + ":00",
            };
        }).ToList();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        var seconds = Time.Now - measuredFrom;
        Console.WriteLine($"// Text rasterisations in the measured frames: {TextEngine.Shared.Rasterisations - rasterisationsAtStart} over {seconds:F0} s of game time");
        // The static reference would otherwise outlive the loop disposed below.
        SupabaseManager.Instance = null;
        loop.Dispose();
    }

    // Down the whole chat and back up in ten seconds.
    [Benchmark]
    public int Frame()
    {
        frame++;
        // The cosine keeps the position between 0 and 1: frame 150 gives 0.5, frame 300 gives 0
        // and frame 600 is back at 1. At 60 frames a second that takes ten seconds.
        chat.VerticalNormalizedPosition = 0.5f + 0.5f * MathF.Cos(frame * MathF.PI / 300f);
        loop.Tick(1 / 60.0);
        // Returning a value from the built list keeps the work from being optimised away.
        return builder.Build(loop).VertexCount;
    }
}
