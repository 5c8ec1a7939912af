/*
 * Builds a sample screen from the themed widget kit and saves it as one picture, with fixed data
 * so that runs can be compared. No scene or backend is involved: the node tree is assembled by
 * hand on a bare canvas and drawn by a headless runner. Write places the widgets from top to
 * bottom and LeaderRow supplies the rows of the list. The frames run at the end matter, because
 * the reward pop-up is captured in the middle of its showing.
 */
using System.Numerics;
using Varnoa.Core.Ui;
using Varnoa.Engine.Core;
using Varnoa.Engine.Hosting;
using Varnoa.Engine.Storage;
using Varnoa.Engine.Timing;
using Varnoa.Engine.Ui;

namespace Varnoa.Tools;

/// <summary>Draws every widget of the kit on one screen, as a feature would assemble them, into a PNG to look at.</summary>
public static class WidgetShots
{
    /// <summary>
    /// Anchors are fractions of the parent, with y growing upwards: an offset of -130 from Top lies
    /// below the upper edge.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);

    public static void Write(string path)
    {
        GameApp.Start(AppFolders.AssetsPath);
        using var loop = new GameLoop(new VirtualClock());
        loop.Canvas.Resize(WindowHost.DefaultWidth, WindowHost.DefaultHeight);
        // GameApp.Start has to come first, as the kit and theme used here, and the text used by
        // the runner, are read from GameApp.
        var ui = new ThemedUi(GameApp.Kit, MenuArt.Build(GameApp.Theme));
        var root = new Node("Widgets");
        root.AddComponent<Canvas>();
        root.Rect.Stretch();
        ui.Picture(ThemedUi.Fill(root, "Background"), ui.Kit.BackgroundPurple);

        // Two tabs each get a page of their own, and the third is given null to show a tab without
        // one. Only the weekly page is filled.
        var weekly = ThemedUi.Fill(root, "Weekly");
        var all = ThemedUi.Fill(root, "AllTime");
        ui.Tabs(root, "Tabs", Top, new Vector2(0, -130), new Vector2(1340, 170),
            [("هفتگی", ui.Kit.Star, weekly), ("همه", ui.Kit.Trophy, all), ("تیم‌ها", ui.Kit.Team, null)]);

        var list = ui.ScrollList(weekly, "Board", Top, new Vector2(0, -790), new Vector2(1340, 1040), content => LeaderRow(ui, content), rowName: "leadItem");
        string[] names = ["سارا", "امیر", "Nina", "مهدی", "زهرا", "رضا", "Lucas", "مریم"];
        // The callback finds its labels by node name, so the names here must match those given in
        // LeaderRow.
        list.Fill(names, (row, name, i) =>
        {
            row.Find("Rank/Text")!.GetComponent<Label>()!.Text = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            row.Find("Name")!.GetComponent<Label>()!.Text = name;
            // Scores fall by 730 per row, from 9,800 for the first name to 4,690 for the eighth.
            row.Find("Score")!.GetComponent<Label>()!.Text = (9800 - i * 730).ToString("#,##0", System.Globalization.CultureInfo.InvariantCulture);
        });

        var buttons = ThemedUi.Place(root, "Buttons", Centre, new Vector2(0, -320), new Vector2(1340, 300));
        // One button for each state: a count, a dimmed mark, a lock and a two-digit count. They
        // stand 320 apart, running from right to left.
        ui.BadgeButton(buttons, "Hint1", ui.Kit.Hint1, "جارو", Centre, new Vector2(480, 20), 200, () => { }).ShowCount(3);
        ui.BadgeButton(buttons, "Hint2", ui.Kit.Hint2, "ذره‌بین", Centre, new Vector2(160, 20), 200, () => { }).ShowMark("+", dimmed: true);
        ui.BadgeButton(buttons, "Hint3", ui.Kit.Hint3, "لامپ", Centre, new Vector2(-160, 20), 200, () => { }).Lock();
        ui.BadgeButton(buttons, "Gifts", ui.Kit.Gift, "هدیه‌ها", Centre, new Vector2(-480, 20), 200, () => { }).ShowCount(12);

        // Both countdowns read a clock that stands still, so the picture always has 7:59:41 left
        // on one and 3 days and 4 hours on the other.
        var now = new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);
        var daily = ui.CountdownLabel(root, "DailyGift", Centre, new Vector2(330, -620), 520);
        daily.serverClock = () => now;
        daily.Run(now.AddHours(7).AddMinutes(59).AddSeconds(41));
        var league = ui.CountdownLabel(root, "League", Centre, new Vector2(-330, -620), 520, CountdownText.DaysOrClock("{0} روز و {1} ساعت"));
        league.serverClock = () => now;
        league.Run(now.AddDays(3).AddHours(4));

        var popup = ui.RewardPopup(root, "FadeItemCoin", ui.Kit.Coin, new Vector2(0, -930));
        popup.Node.Rect.SetScale(0.55f);
        var runner = new HeadlessRunner(loop, GameApp.Text);
        // Two frames run before the reward is shown, so the tree is already in place; the 50 after
        // it carry the pop-up into view. Without those the picture could miss it.
        runner.RunFrames(2);
        ThemedUi.ShowReward(popup, 40, "+40");
        runner.RunFrames(50);
        // The path is made absolute first, because a bare file name has an empty directory part,
        // which CreateDirectory rejects.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        runner.Screenshot(path);
        Console.WriteLine("Wrote " + path);
    }

    // A star-board row: rank badge and name at the reading start, the score with its star at the end.
    private static Node LeaderRow(ThemedUi ui, Node content)
    {
        // The row reads from right to left: the rank and name are anchored to the right edge with
        // negative offsets, the score and star to the left edge with positive ones. The texts
        // start empty and are set when the list is filled.
        var row = ui.ListRow(content, 150);
        var rank = ThemedUi.Place(row, "Rank", new Vector2(1f, 0.5f), new Vector2(-90, 0), new Vector2(112, 112));
        ui.Picture(rank, ui.Kit.Badge, sliced: true);
        ui.Text(rank, "Text", "", 50, Centre, new Vector2(0, 4), new Vector2(100, 90), light: true);
        var name = ui.Text(row, "Name", "", 50, new Vector2(1f, 0.5f), new Vector2(-440, 0), new Vector2(520, 100));
        name.Alignment = Varnoa.Engine.Text.TextAlign.Right;
        ui.Text(row, "Score", "", 52, new Vector2(0f, 0.5f), new Vector2(260, 0), new Vector2(300, 100));
        ui.Picture(row, "Star", ui.Kit.Star, new Vector2(0f, 0.5f), new Vector2(80, 0), new Vector2(96, 96));
        return row;
    }
}
