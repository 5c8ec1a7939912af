using System.Numerics;
using Varnoa.Core.Menu;
using Varnoa.Core.Ui;
using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;
using Varnoa.Social;

namespace Varnoa.Core.Backend;

/// <summary>
/// The menu scene's pieces of the boards: each row's avatar in its VIP frame, and the error panel shown when a score
/// cannot be sent. Runs after the menu scene has built its board panel.
/// </summary>
public static class LeaderBoardSceneParts
{
    public static void Build(MenuSceneParts p)
    {
        if (p.LeaderBoard is { } panel)
        {
            AddAvatar(panel.leadItem?.GetComponent<LeaderBoardItemManager>());
            AddAvatar(panel.meLead);
        }
        if (p.Board is { } board)
            board.errorPanel = ErrorPanel(p);
    }

    // The row's avatar circle holds the player's picture with the VIP frame drawn over it.
    private static void AddAvatar(LeaderBoardItemManager? row)
    {
        var circle = row?.Node.Find("Avatar");
        if (row is null || circle is null || row.avatarBox is not null)
            return;
        circle.DestroyChildren();
        var size = circle.Rect.SizeDelta;
        var face = ThemedUi.Place(circle, "Face", new Vector2(0.5f, 0.5f), Vector2.Zero, size * 0.84f).AddComponent<Image>();
        var frame = ThemedUi.Place(circle, "Frame", new Vector2(0.5f, 0.5f), Vector2.Zero, size * 1.12f).AddComponent<Image>();
        circle.Rect.SizeDelta = size;
        var box = circle.AddComponent<AvatarBoxManager>();
        box.avatarImage = face;
        box.frameImages.Add(frame);
        box.SetupUi(0, 0);
        row.avatarBox = box;
    }

    private static Node ErrorPanel(MenuSceneParts p)
    {
        var ui = p.Ui;
        var panel = ui.Overlay(p.Root, "LeaderBoardErrorPanel");
        var card = ui.Card(panel, "Card", new Vector2(1120, 820), "ثبت امتیاز", out _);
        ui.Text(card, "Text", "امتیازت به جدول برترین‌ها نرسید. کمی بعد دوباره امتحان کن.", ui.Theme.TextBody,
            new Vector2(0.5f, 0.5f), new Vector2(0, 50), new Vector2(960, 240));
        ui.Button(card, "Close", ui.Kit.ButtonOrange, ui.Kit.ButtonOrangePressed, "باشه", ui.Theme.TextButton,
            new Vector2(0.5f, 0f), new Vector2(0, 150), new Vector2(460, 170), () =>
            {
                p.Board?.RetrySendScore();
                panel.SetActive(false);
            });
        panel.SetActive(false);
        return panel;
    }
}
